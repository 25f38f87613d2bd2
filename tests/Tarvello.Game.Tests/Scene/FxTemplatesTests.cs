/*
 * Checks the effect templates from registration to the end of their life in a world, and the
 * cannon finishes beside them. Each effect test registers the templates in a fresh ResourceStore,
 * then fills an FxEffect from it or instantiates a template and steps the world. TouchProbe
 * records the tags of the triggers its object enters, which lets the coin test see a touch as a
 * walker would.
 */
using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Scene;

public sealed class FxTemplatesTests
{
    private const float DT = 0.1f;

    [Fact]
    public void Every_effect_field_is_filled_from_its_registered_template()
    {
        var store = new ResourceStore();
        FxTemplates.Register(store);
        var fx = new GameObject("FxEffect").AddComponent<FxEffect>();
        FxTemplates.Fill(fx, store);

        GameObject?[] fields = [fx.CannonBall, fx.HitCanon, fx.LevelUp, fx.Coin, fx.SmokeAppear, fx.CannonBoom];
        string[] paths = [FxTemplates.CANNON_BALL, FxTemplates.HIT_CANON, FxTemplates.LEVEL_UP, FxTemplates.COIN, FxTemplates.SMOKE_APPEAR, FxTemplates.CANNON_BOOM];
        // Fields and paths are paired by index, so a new effect needs an entry at the same
        // position in both arrays.
        for (int i = 0; i < fields.Length; i++)
        {
            Assert.NotNull(fields[i]);
            Assert.Same(store.GetTemplate(paths[i]), fields[i]!.SourceTemplate);
        }
    }

    [Fact]
    public void A_coin_instance_is_tagged_coin_and_reports_touches_through_its_trigger()
    {
        var store = new ResourceStore();
        FxTemplates.Register(store);
        var world = new World(new Engine.Services.EngineServices { Resources = store }) { RethrowExceptions = true };
        GameObject coin = world.Instantiate(store.Load<GameObject>(FxTemplates.COIN)!, new Vector3(0f, 0.2f, 0f), Quaternion.Identity);

        Assert.Equal(Tags.COIN, coin.Tag);
        SphereCollider trigger = Assert.IsType<SphereCollider>(coin.GetComponent<Collider>());
        Assert.True(trigger.IsTrigger);
        Assert.NotNull(coin.GetComponent<ShapeRenderer>()!.Material);

        var walker = world.CreateObject("Walker");
        walker.AddComponent<Rigidbody>();
        walker.AddComponent<SphereCollider>().Radius = 0.3f;
        TouchProbe probe = walker.AddComponent<TouchProbe>();
        walker.Transform.Position = new Vector3(3f, 0.2f, 0f);
        world.Step(DT);
        Assert.Empty(probe.Touched);

        // The centres are now 0.5 apart, beyond the walker's own radius of 0.3, so the coin's
        // trigger has to cover the rest. The earlier step at distance 3 shows that the touch comes
        // from this move.
        walker.Transform.Position = new Vector3(0.5f, 0.2f, 0f);
        world.Step(DT);
        Assert.Equal([Tags.COIN], probe.Touched);
    }

    [Theory]
    [InlineData(FxTemplates.CANNON_BOOM)]
    [InlineData(FxTemplates.HIT_CANON)]
    [InlineData(FxTemplates.LEVEL_UP)]
    [InlineData(FxTemplates.SMOKE_APPEAR)]
    public void A_blast_plays_its_particles_then_destroys_its_whole_tree(string path)
    {
        var store = new ResourceStore();
        FxTemplates.Register(store);
        var scene = new GameWorld(resources: store);
        GameObject fx = scene.World.Instantiate(store.GetTemplate(path)!, Vector3.Zero, Quaternion.Identity);
        ParticleSystem[] systems = fx.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        Assert.All(systems, s => Assert.False(s.Looping));

        scene.RunFor(0.1f);
        Assert.True(systems.Sum(s => s.ParticleCount) > 0);

        scene.RunUntil(() => fx.IsDestroyed, 3f);
        // The root being destroyed is not enough: an empty list shows that the particle systems on
        // its children left the world too.
        Assert.Equal(0, scene.World.Lists.ParticleSystems.Length);
    }

    [Fact]
    public void The_three_cannon_finishes_differ_at_a_glance()
    {
        Material[] finishes = CannonMaterials.Create();
        Assert.Equal(3, finishes.Length);
        for (int a = 0; a < finishes.Length; a++)
        {
            for (int b = a + 1; b < finishes.Length; b++)
            {
                // The colours are compared as four-component vectors, alpha included. A gap of 0.2
                // in one component fails, while 0.2 in two gives about 0.28 and passes.
                Vector4 d = finishes[a].Color.ToVector4() - finishes[b].Color.ToVector4();
                Assert.True(d.Length() > 0.25f, $"{finishes[a].Name} and {finishes[b].Name} look alike");
            }
        }

        // Each call to Create returns new materials, so recolouring one set leaves another
        // untouched.
        Assert.NotSame(CannonMaterials.Create()[0], finishes[0]);
    }

    private sealed class TouchProbe : Behaviour
    {
        public List<string> Touched { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Touched.Add(other.Tag);
    }
}
