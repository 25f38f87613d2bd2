#!/usr/bin/env bash
# Draws the game's icon, a small ship with a cannon port on a round sea-blue tile, with ImageMagick, and writes the
# files the packages use into src/Tarvello.Game/Content/Icons: PNGs at 64, 128, 256 and 512 px, a Windows .ico and a
# macOS .icns (both holding PNG images). The files are kept in the repository; run this again only to change the icon.
set -euo pipefail
cd "$(dirname "$0")/.."
out=src/Tarvello.Game/Content/Icons
mkdir -p "$out"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# Drawn at 512 px on a 512 grid, then scaled down for the smaller sizes.
convert -size 512x512 xc:none \
  -fill '#1d5f8a' -draw 'roundrectangle 16,16 496,496 96,96' \
  -fill '#2f86b8' -draw 'roundrectangle 16,300 496,496 96,96' -draw 'rectangle 16,300 496,400' \
  -fill '#f4efe1' -draw 'polygon 262,70 262,300 400,300' \
  -fill '#e8e0c8' -draw 'polygon 246,100 246,300 130,300' \
  -fill '#5a3a1e' -draw 'rectangle 246,56 262,316' \
  -fill '#c8322b' -draw 'polygon 262,56 262,96 322,76' \
  -fill '#7a4a22' -draw 'polygon 76,300 436,300 390,392 122,392' \
  -fill '#5a3a1e' -draw 'rectangle 96,300 416,318' \
  -fill '#1b1b1b' -draw 'circle 186,346 186,362' -draw 'circle 256,346 256,362' -draw 'circle 326,346 326,362' \
  -fill '#ffffff' -draw 'polygon 60,420 140,404 220,420 300,404 380,420 452,404 452,428 60,436' \
  "$tmp/512.png"

for size in 512 256 128 64 48 32 16; do
  convert "$tmp/512.png" -filter Lanczos -resize "${size}x${size}" -strip "PNG32:$tmp/$size.png"
done
for size in 512 256 128 64; do
  cp "$tmp/$size.png" "$out/cannon-deck-$size.png"
done
convert "$tmp/16.png" "$tmp/32.png" "$tmp/48.png" "$tmp/64.png" "$tmp/128.png" "$tmp/256.png" "$out/cannon-deck.ico"

# An .icns file: the magic "icns" and the file's length, then entries of a four-letter type, the entry's length
# (header included) and a PNG: ic07 128 px, ic08 256 px, ic09 512 px. Lengths are big-endian.
be32() { printf '%08x' "$1" | sed 's/../\\x&/g' | xargs -0 printf; }
entries="$tmp/entries"
: > "$entries"
for pair in ic07:128 ic08:256 ic09:512; do
  png="$tmp/${pair#*:}.png"
  { printf '%s' "${pair%%:*}"; be32 $(( $(stat -c %s "$png") + 8 )); cat "$png"; } >> "$entries"
done
{ printf 'icns'; be32 $(( $(stat -c %s "$entries") + 8 )); cat "$entries"; } > "$out/cannon-deck.icns"
ls -l "$out"
