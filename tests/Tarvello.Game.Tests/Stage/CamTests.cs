/*
 * Tests Cam, which switches between the Outside, Inside and LookForward cameras and shakes them
 * through their noise channels. Most tests build a full rig in a fresh World and advance it in
 * steps of DT, because the brain picks its live camera and shakes run out only as the world steps.
 * View calls take effect on the objects at once, so LiveViews can be read without a step. Creating
 * a rig also sets the static VxBehaviour.CAM.
 */
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Scene;

namespace Tarvello.Tests.Stage;

public sealed class CamTests
{
    /// <summary>
    /// A shake of 0.2 s lasts two of these steps.
    /// </summary>
    private const float DT = 0.1f;

    [Fact]
    public void Creation_registers_the_rig_takes_the_three_shakes_and_starts_on_the_outside_view()
    {
        // Exceptions thrown inside components reach the test instead of being kept within the
        // world's step.
        var world = new World { RethrowExceptions = true };
        Cam cam = AddRig(world);
        world.Step(DT);

        Assert.Same(cam, VxBehaviour.CAM);
        Assert.Same(cam.Outside!.Noise, cam.ShakeOutSide);
        Assert.Same(cam.Inside!.Noise, cam.ShakeInside);
        Assert.Same(cam.LookForward!.Noise, cam.ShakeLookForward);
        Assert.False(cam.isInside);
        Assert.Equal(["Outside"], LiveViews(cam));
        Assert.Same(cam.Outside, cam.vxCamera!.GetComponent<CameraBrain>()!.LiveCamera);
    }

    [Fact]
    public void Look_forward_keeps_the_last_deck_view_so_the_button_returns_inside_not_outside()
    {
        var world = new World { RethrowExceptions = true };
        Cam cam = AddRig(world);
        CameraBrain brain = cam.vxCamera!.GetComponent<CameraBrain>()!;

        cam.CamInside();
        world.Step(DT);
        Assert.Equal(["Inside"], LiveViews(cam));

        cam.CamLookForward();
        world.Step(DT);
        Assert.Equal(["LookForward"], LiveViews(cam));
        // The flag holds the last deck view chosen, not the live one, so it stays true while
        // LookForward is showing. The camera button relies on this to find its way back.
        Assert.True(cam.isInside);
        Assert.Same(cam.LookForward, brain.LiveCamera);

        // The camera button goes back to the deck view chosen last.
        if (cam.isInside)
        {
            cam.CamInside();
        }
        else
        {
            cam.CamOutside();
        }

        world.Step(DT);
        Assert.Equal(["Inside"], LiveViews(cam));
        Assert.Same(cam.Inside, brain.LiveCamera);

        cam.CamOutside();
        Assert.False(cam.isInside);
        Assert.Equal(["Outside"], LiveViews(cam));

        cam.CamDisable();
        Assert.Empty(LiveViews(cam));
    }

    [Fact]
    public void Overlapping_shakes_are_not_counted_the_first_end_stills_all_three_and_the_second_stills_them_again()
    {
        var world = new World { RethrowExceptions = true };
        Cam cam = AddRig(world);
        NoiseChannel[] shakes = [cam.ShakeOutSide!, cam.ShakeInside!, cam.ShakeLookForward!];

        // This shake ends at 0.2 s and the one started a step later at 0.3 s.
        cam.CamShake(5f, 0.2f);
        Assert.All(shakes, s => Assert.Equal(5f, s.AmplitudeGain));
        world.Step(DT);
        cam.CamShake(5f, 0.2f);
        Assert.All(shakes, s => Assert.Equal(5f, s.AmplitudeGain));

        world.Step(DT);
        // At 0.2 s the second shake still has 0.1 s to run, yet the first end sets all three gains
        // to zero.
        Assert.All(shakes, s => Assert.Equal(0f, s.AmplitudeGain));

        // Something else sets a gain before the second end: the second end at 0.3 s stills it again.
        cam.ShakeInside!.AmplitudeGain = 2f;
        world.Step(DT);
        Assert.All(shakes, s => Assert.Equal(0f, s.AmplitudeGain));
    }

    [Fact]
    public void Shake_waits_in_game_time_and_moves_only_the_live_view()
    {
        var world = new World { RethrowExceptions = true };
        Cam cam = AddRig(world);
        CameraBrain brain = cam.vxCamera!.GetComponent<CameraBrain>()!;
        world.Step(DT);
        CameraPose still = brain.OutputPose;

        world.Clock.TimeScale = 0f;
        cam.CamShake(5f, 0.2f);
        // Ten steps make a full second, five times the length of the shake, but with time frozen
        // none of it counts towards the wait.
        for (int i = 0; i < 10; i++)
        {
            world.Step(DT);
        }

        Assert.Equal(5f, cam.ShakeOutSide!.AmplitudeGain);
        world.Clock.TimeScale = 1f;
        world.Step(DT);
        // One step after time resumes, 0.1 s of the 0.2 s has passed, so the picture is still
        // displaced.
        Assert.NotEqual(still.Position, brain.OutputPose.Position);
        world.Step(DT);
        world.Step(DT);
        Assert.Equal(0f, cam.ShakeOutSide.AmplitudeGain);
        // With the gain back at zero the camera returns to exactly the position it had before, so
        // a shake leaves no drift.
        Assert.Equal(still.Position, brain.OutputPose.Position);
    }

    [Fact]
    public void A_rig_without_cameras_registers_and_ignores_every_view_and_shake_call()
    {
        var world = new World { RethrowExceptions = true };
        Cam cam = world.CreateObject("Cam").AddComponent<Cam>();

        cam.CamInside();
        cam.CamLookForward();
        cam.CamOutside();
        cam.CamShake(5f, 0.2f);
        world.Step(DT);
        world.Step(DT);
        // Three steps pass the 0.2 s mark, so the end of the shake also runs on a rig that has no
        // noise channels.
        world.Step(DT);

        Assert.Same(cam, VxBehaviour.CAM);
        Assert.Null(cam.ShakeOutSide);
        Assert.False(cam.isInside);
    }

    private static Cam AddRig(World world) => world.Add(CameraRigBuilder.Build()).GetComponent<Cam>()!;

    /// <summary>
    /// Lists the views whose objects are active, in the fixed order Outside, Inside, LookForward,
    /// and skips cameras the rig lacks. It reads the active flags and not the brain, so more than
    /// one name would reveal views left on together.
    /// </summary>
    private static List<string> LiveViews(Cam cam)
    {
        var live = new List<string>();
        foreach (VirtualCamera? view in new[] { cam.Outside, cam.Inside, cam.LookForward })
        {
            if (view is not null && view.GameObject.ActiveSelf)
            {
                live.Add(view.Name);
            }
        }

        return live;
    }
}
