/*
 * Checks the ship's cannons: loading from a carried stack, firing on a countdown, the values of
 * each level, locking, and timed bonuses. The tests take cannons from a running scenario, act
 * through the captain's position, the cannon's own methods or the menu's events, and read stock,
 * label, interval and damage. A cannon begins with 3 balls, and at level one holds 10 and fires
 * every 2 s. Several tests step once before touching a cannon, and timing is measured on the
 * simulated clock.
 */
using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Combat;

public sealed class CannonTests
{
    /// <summary>
    /// The cannon takes the smaller of its free room and the balls carried. At level 1 with 3 of 10
    /// there is room for 7, so 12 carried leave 5. At level 3 all 12 fit in 30, giving 15. At level
    /// 2 with 19 of 20 just one goes in and 8 stay.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 12, 7, "10/10", 5)]
    [InlineData(3, 3, 12, 12, "15/30", 0)]
    [InlineData(1, 10, 4, 0, "10/10", 4)]
    [InlineData(2, 19, 9, 1, "20/20", 8)]
    public void Walking_into_a_cannon_loads_as_many_balls_as_fit_and_closes_up_the_rest(int level, int stock, int carried, int taken, string label, int left)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, stored: prefs => prefs.SetInt("CANNON01", level));
        scene.Step();
        Cannon cannon = scene.Cannon(0);
        // UpdateStockCannon takes a change, not a total, so the difference from the present stock
        // is passed.
        cannon.UpdateStockCannon(stock - cannon.Stock);
        scene.GiveBalls(carried);
        Transform stack = scene.Captain.StackElements!;
        // Copied before the loading, because the taken balls change parent and could not be told
        // apart from the stack afterwards.
        Transform[] balls = [.. stack.Children];

        scene.Teleport(scene.DeckPositionOf(cannon) + new Vector3(0f, 0f, -1f));

        Assert.Equal(label, cannon.textNbCannonBall!.Text);
        Assert.Equal(stock + taken, cannon.Stock);
        Assert.Equal(left, scene.Hud.nbCannonBall);
        Assert.Equal(left, stack.ChildCount);

        // The oldest balls go; those left move to slots 0, 1, 2... from the bottom (a full cannon moves nothing, and
        // the balls keep slots 1, 2, 3... where they were added).
        Assert.Equal(balls[taken..], stack.Children);
        // Gives the remaining balls time to slide to their new slots before their positions are
        // compared.
        scene.RunFor(0.5f);
        int first = taken > 0 ? 0 : 1;
        for (int k = 0; k < left; k++)
        {
            Assert.True(Vector3.Distance(scene.Captain.StackSlot(k + first), stack.GetChild(k).LocalPosition) < 1e-3f, $"ball {k} at {stack.GetChild(k).LocalPosition}");
        }

        // The taken balls have jumped into the cannon, whose stock counts them, and wait hidden on the ship for
        // the stations.
        foreach (Transform ball in balls[..taken])
        {
            Assert.Same(SpentBalls.OnShip!.Transform, ball.Parent);
            Assert.False(ball.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_sailor_loads_silently_and_a_sailor_with_nothing_loads_nothing()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        Cannon cannon = scene.Cannon(0);
        var sailor = new GameObject("Sailor").AddComponent<Sailor>();
        sailor.StackElements = new GameObject("Stack").Transform;
        sailor.StackElements.SetParent(sailor.Transform, false);
        scene.World.Add(sailor.GameObject);
        for (int i = 0; i < 4; i++)
        {
            scene.World.Instantiate(scene.Captain.fxEffect!.CannonBall!, sailor.StackElements);
            // The sailor's count is kept apart from the child objects, so the test must raise both
            // together; loading has to bring both back to 0.
            sailor.nbBallCannon++;
        }

        cannon.StackCannonBall(sailor.StackElements, sailor);

        Assert.Equal("7/10", cannon.textNbCannonBall!.Text);
        Assert.Equal(0, sailor.nbBallCannon);
        Assert.Equal(0, sailor.StackElements.ChildCount);
        // The on-screen count belongs to the captain and must not move when a sailor loads.
        Assert.Equal(0, scene.Hud.nbCannonBall);
    }

    [Fact]
    public void A_level_one_cannon_fires_two_seconds_after_the_enemy_is_ready_every_two_seconds_until_empty()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        Cannon cannon = scene.Cannon(0);
        scene.Step();
        Assert.Equal("3/10", cannon.textNbCannonBall!.Text);
        scene.PlayUntilEnemyReady();
        float ready = scene.World.Clock.Time;

        var shots = new List<float>();
        int stock = cannon.Stock;
        // A shot is noticed as a drop in stock. The hook runs before each step, so the drop is
        // seen one step late at most, and the call after the run catches the last step.
        void Watch()
        {
            if (cannon.Stock < stock)
            {
                shots.Add(scene.World.Clock.Time - ready);
                stock = cannon.Stock;
            }
        }

        scene.BeforeEachStep = Watch;
        scene.RunFor(9f);
        Watch();
        scene.BeforeEachStep = null;

        Assert.Equal(3, shots.Count);
        for (int i = 0; i < 3; i++)
        {
            // Shots are due at 2, 4 and 6 s after the enemy is ready. The window allows a little
            // early and up to 0.1 s late for whole steps.
            Assert.InRange(shots[i], (2f * (i + 1)) - 0.02f, (2f * (i + 1)) + 0.1f);
        }

        Assert.Equal("0/10", cannon.textNbCannonBall.Text);

        // Three hits of 3 once the last ball has flown its 3 s.
        Assert.Equal(94, scene.Boat.Life);
        scene.RunFor(0.2f);
        Assert.Equal(91, scene.Boat.Life);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_cannon_is_empty_or_the_enemy_is_not_ready()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        Cannon cannon = scene.Cannon(0);
        scene.Step();
        scene.RunFor(3f);
        // No enemy is ready yet, so after 3 s the countdown still holds the full interval of a
        // level-one cannon.
        Assert.Equal(2f, cannon.Countdown);

        scene.PlayUntilEnemyReady();
        scene.RunFor(1f);
        float running = cannon.Countdown;
        Assert.InRange(running, 0.9f, 1.1f);

        scene.Game.map!.opponentReady = false;
        scene.RunFor(3f);
        // The countdown is paused, not reset: it keeps the roughly 1 s it had left when the enemy
        // stopped being ready.
        Assert.Equal(running, cannon.Countdown);
        Assert.Equal(3, cannon.Stock);
    }

    /// <summary>
    /// The cannon starts at level 2, so for levels 0 and 4, which are not known, the expected
    /// values are those of level 2: capacity 20 and interval 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 2f)]
    [InlineData(2, 20, 1.5f)]
    [InlineData(3, 30, 1f)]
    [InlineData(4, 20, 1.5f)]
    [InlineData(0, 20, 1.5f)]
    public void A_level_sets_the_capacity_interval_and_finish_and_any_other_level_changes_nothing(int level, int capacity, float interval)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, stored: prefs => prefs.SetInt("CANNON01", 2));
        scene.Step();
        Cannon cannon = scene.Cannon(0);
        cannon.UpdateStockCannon(7);

        cannon.CannonLevel(level);
        // A change of zero keeps the stock at 3 + 7 = 10; the label is read after it and must show
        // the new capacity.
        cannon.UpdateStockCannon(0);

        Assert.Equal(capacity, cannon.Capacity);
        Assert.Equal(interval, cannon.Interval);
        Assert.Equal("10/" + capacity, cannon.textNbCannonBall!.Text);
        // Finishes are indexed from 0, one below the level. An unknown level keeps index 1, the
        // finish of level 2.
        int finish = level is >= 1 and <= 3 ? level - 1 : 1;
        Assert.Same(scene.Captain.elementsItem!.MatCannon[finish], cannon.GetComponentInChildren<Engine.Rendering.ShapeRenderer>()!.Material);
    }

    [Theory]
    [InlineData(null, 0, true)]
    [InlineData("tutorial", 0, false)]
    [InlineData(null, 1, false)]
    public void Cannon_zero_is_free_outside_the_tutorial_while_the_others_wait_behind_their_case(string? sample, int index, bool unlocked)
    {
        var scene = new GameScenario(seed: 7, sample: sample ?? GameScenario.CONTROL, interstitials: false);
        scene.Step();
        // This search also returns inactive objects, which is needed because a locked cannon is
        // switched off.
        Cannon cannon = scene.World.FindObjectsOfTypeList<Cannon>().Single(c => c.index == index);

        Assert.Equal(unlocked, cannon.GameObject.ActiveSelf);
        // The case and the cannon are never both shown: one is active exactly when the other is
        // not.
        Assert.Equal(!unlocked, cannon.Case!.ActiveSelf);
        Assert.Equal("3/10", cannon.textNbCannonBall!.Text);
    }

    [Fact]
    public void Damage_bonuses_compose_by_doubling_and_halving_on_active_cannons_only()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        Cannon active = scene.Cannon(0);
        Cannon locked = scene.World.FindObjectsOfTypeList<Cannon>().Single(c => c.index == 1);

        // Each bonus lasts 30 s on its own. Damage goes from -3 to -6, then to -12 at 10 s. The
        // first bonus ends by 30.1 s, halving it to -6, and the second by 40.1 s, back to -3. The
        // locked cannon stays at -3 throughout.
        Menu.Raise(Menu.onBonusDamage);
        scene.RunFor(10f);
        Menu.Raise(Menu.onBonusDamage);
        Assert.Equal(-12, active.Damage);
        Assert.Equal(-3, locked.Damage);
        scene.RunFor(20.1f);
        Assert.Equal(-6, active.Damage);
        scene.RunFor(10f);
        Assert.Equal(-3, active.Damage);

        Menu.Raise(Menu.onBonusAttackSpeed);
        Assert.Equal(1f, active.Interval);
        scene.RunFor(30.1f);
        Assert.Equal(2f, active.Interval);
    }

    /// <summary>
    /// The attack bonus halves the interval of the level held at the time: 1.5 becomes 0.75 at
    /// level 2, and 1 becomes 0.5 at level 3. Upgrades do not alter damage, so it is -6 during the
    /// damage bonus and -3 after it at either level.
    /// </summary>
    public static TheoryData<string, int, float, float, int, int> BONUSES_OVER_UPGRADES => new()
    {
        // The bonus, upgrades bought while it runs, the interval then and after it, the damage then and after it.
        { "AttackSpeed", 1, 0.75f, 1.5f, -3, -3 },
        { "AttackSpeed", 2, 0.5f, 1f, -3, -3 },
        { "Damage", 1, 1.5f, 1.5f, -6, -3 },
        { "Damage", 2, 1f, 1f, -6, -3 },
    };

    [Theory]
    [MemberData(nameof(BONUSES_OVER_UPGRADES))]
    public void A_bonus_ends_on_the_values_of_the_level_the_cannon_has_then(
        string bonus, int upgrades, float intervalDuring, float intervalAfter, int damageDuring, int damageAfter)
    {
        using var folder = new TempFolder();
        var scene = new GameScenario(seed: 7, dataFolder: folder.Path, sample: GameScenario.CONTROL, interstitials: false, clips: GameScenario.HudClips());
        scene.PlayWithCoins(5000);
        Cannon cannon = scene.Cannon(0);

        // The bonus must start before the purchases. Restoring an interval saved at this point
        // would give back the 2 s of level 1, which the last checks would catch.
        Menu.Raise(bonus == "Damage" ? Menu.onBonusDamage : Menu.onBonusAttackSpeed);
        for (int i = 0; i < upgrades; i++)
        {
            scene.Buy("ZoneUpgradeCannon0");
        }

        Assert.Equal(1 + upgrades, cannon.level);
        Assert.Equal(intervalDuring, cannon.Interval);
        Assert.Equal(damageDuring, cannon.Damage);
        // Waits a whole bonus length counted from after the purchases, so the bonus has run out
        // however long the buying took.
        scene.RunFor(Cannon.BONUS_SECONDS);
        Assert.Equal(intervalAfter, cannon.Interval);
        Assert.Equal(damageAfter, cannon.Damage);
    }
}
