#!/usr/bin/env bash
# Makes the release packages of Cannon Deck: scripts/publish.sh [RID...], with no argument all four of linux-x64,
# win-x64, osx-x64 and osx-arm64. Each is the folder dist/cannon-deck-<version>-<rid>/ with everything a player needs
# (the game, the .NET runtime, Raylib's native library for that system) and an archive of it beside (.tar.gz, or .zip
# for Windows). Linux is compiled ahead of time to native code (Native AOT); the others are trimmed and precompiled
# (ReadyToRun; on Windows one composite image of the game and the runtime, which starts a little faster). Every
# package the build needs comes from the NuGet feed; a missing one is said in one line.
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

ALL_RIDS=(linux-x64 win-x64 osx-x64 osx-arm64)
PROJECT=src/Tarvello.Desktop/Tarvello.Desktop.csproj
ICONS=src/Tarvello.Game/Content/Icons
NAME="Cannon Deck"
EXE=cannon-deck
# The Windows executable's icon and version resource are written by resedit-cli (npm), since the .NET SDK edits an
# executable's resources only when it runs on Windows.
RESEDIT_VERSION=3.1.0

version="$(tr -d '[:space:]' < VERSION)"
rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
  rids=("${ALL_RIDS[@]}")
fi
for rid in "${rids[@]}"; do
  case " ${ALL_RIDS[*]} " in
    *" $rid "*) ;;
    *) echo "publish: unknown system '$rid' (one of: ${ALL_RIDS[*]})" >&2; exit 2 ;;
  esac
done

log="$(mktemp)"
work="$(mktemp -d)"
trap 'rm -rf "$log" "$work"' EXIT
mkdir -p dist

# The build's properties for a system: Native AOT on Linux, trimmed ReadyToRun elsewhere (composite on Windows).
build_properties() {
  case "$1" in
    linux-x64) echo "-p:PublishAot=true -p:StripSymbols=true" ;;
    win-x64) echo "-p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:PublishTrimmed=true -p:CannonDeckWindowsRelease=true" ;;
    *) echo "-p:PublishReadyToRun=true -p:PublishTrimmed=true" ;;
  esac
}

# Restores for one system; on failure prints one line naming what the feed lacks, or the first error.
restore() {
  local rid="$1"
  # shellcheck disable=SC2046
  if dotnet restore "$PROJECT" -r "$rid" $(build_properties "$rid") -v quiet -nologo > "$log" 2>&1; then
    return 0
  fi
  local missing package version
  missing="$(grep -m1 -oE "Unable to find package [^ ]+( with version \([^)]*\))?" "$log" || true)"
  if [ -n "$missing" ]; then
    package="$(sed -E 's/^Unable to find package ([^ ]+).*/\1/; s/\.$//' <<< "$missing")"
    version="$(sed -nE 's/.* with version \(([^)]*)\).*/ \1/p' <<< "$missing")"
    echo "publish: $rid: the NuGet feed has no package $package$version, which this system's package needs" >&2
  else
    echo "publish: $rid: restore failed: $(grep -m1 -E 'error' "$log" | sed -E 's/^ +//; s/ \[[^]]*\]$//')" >&2
  fi
  return 1
}

publish() {
  local rid="$1" out="$2"
  # From scratch: precompiled files left by a build with other settings would otherwise be taken as they are.
  rm -rf src/*/obj/Release/net10.0/"$rid" src/*/bin/Release/net10.0/"$rid"
  # shellcheck disable=SC2046
  if ! dotnet publish "$PROJECT" -c Release -r "$rid" --self-contained --no-restore $(build_properties "$rid") \
      -p:DebugType=none -o "$out" -v quiet -nologo > "$log" 2>&1; then
    echo "publish: $rid: the build failed:" >&2
    grep -E 'error' "$log" | sed -E 's/ \[[^]]*\]$//' | sort -u | head -20 >&2
    return 1
  fi
  # Symbols are not shipped.
  find "$out" \( -name '*.pdb' -o -name '*.dbg' \) -delete
}

# Windows: the executable takes the game's name, icon and version resource.
finish_windows() {
  local dir="$1" tool="$work/resedit"
  if ! command -v npm > /dev/null 2>&1; then
    echo "publish: win-x64: npm is needed to put the icon into cannon-deck.exe (resedit-cli $RESEDIT_VERSION)" >&2
    return 1
  fi
  if ! npm install --prefix "$tool" --no-save --silent "resedit-cli@$RESEDIT_VERSION" > "$log" 2>&1; then
    echo "publish: win-x64: resedit-cli $RESEDIT_VERSION cannot be installed from npm: $(grep -m1 -iE 'err' "$log")" >&2
    return 1
  fi
  mv "$dir/Tarvello.Desktop.exe" "$dir/$EXE.exe.in"
  if ! "$tool/node_modules/.bin/resedit" --in "$dir/$EXE.exe.in" --out "$dir/$EXE.exe" --icon "1,$ICONS/cannon-deck.ico" \
      --product-name "$NAME" --file-description "$NAME" --product-version "$version.0" --file-version "$version.0" \
      --original-filename "$EXE.exe" --internal-name "$EXE" > "$log" 2>&1; then
    echo "publish: win-x64: the icon cannot be put into $EXE.exe: $(head -1 "$log")" >&2
    return 1
  fi
  rm "$dir/$EXE.exe.in"
}

# Linux: the executable, a launcher entry and its icons, with install and uninstall steps for ~/.local/share.
finish_linux() {
  local dir="$1"
  mv "$dir/Tarvello.Desktop" "$dir/$EXE"
  mkdir -p "$dir/icons"
  for size in 64 128 256; do
    cp "$ICONS/cannon-deck-$size.png" "$dir/icons/cannon-deck-$size.png"
  done
  sed "s/@VERSION@/$version/" packaging/linux/cannon-deck.desktop > "$dir/cannon-deck.desktop"
  cp packaging/linux/install packaging/linux/uninstall "$dir/"
  chmod +x "$dir/$EXE" "$dir/install" "$dir/uninstall"
}

# macOS: an application bundle, Cannon Deck.app, with the program in Contents/MacOS and the icon in Resources.
finish_mac() {
  local dir="$1" app="$1/$NAME.app"
  local files="$work/mac-files"
  rm -rf "$files"
  mv "$dir" "$files"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  cp -a "$files/." "$app/Contents/MacOS/"
  mv "$app/Contents/MacOS/Tarvello.Desktop" "$app/Contents/MacOS/$EXE"
  chmod +x "$app/Contents/MacOS/$EXE"
  cp "$ICONS/cannon-deck.icns" "$app/Contents/Resources/cannon-deck.icns"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
}

archive() {
  local rid="$1" name="$2"
  (
    cd dist
    if [ "$rid" = win-x64 ]; then
      rm -f "$name.zip"
      zip -qr "$name.zip" "$name"
    else
      rm -f "$name.tar.gz"
      tar -czf "$name.tar.gz" "$name"
    fi
  )
}

status=0
for rid in "${rids[@]}"; do
  name="cannon-deck-$version-$rid"
  dir="dist/$name"
  started=$SECONDS
  rm -rf "$dir"
  if ! restore "$rid" || ! publish "$rid" "$dir"; then
    status=1
    continue
  fi
  case "$rid" in
    linux-*) finish_linux "$dir" || status=1 ;;
    win-*) finish_windows "$dir" || status=1 ;;
    osx-*) finish_mac "$dir" || status=1 ;;
  esac
  if [ "$status" -ne 0 ]; then
    continue
  fi
  archive "$rid" "$name"
  size="$(du -sm "$dir" | cut -f1)"
  packed="$(du -m dist/"$name".* | cut -f1)"
  echo "publish: $dir: $size MB unpacked, $packed MB packed, in $((SECONDS - started)) s"
done
exit "$status"
