/*
 * Drives the EngineSound component and checks what it does to its hum, reverse beeper and air
 * brake sources. Most tests build a BusTrack, add the component to its bus, set gear and pedals,
 * then run the simulation before reading the sources; inputs have no audible effect until time has
 * run. The pitch test instead uses a bare car under a HeadlessHost and updates the engine by hand.
 * Loudness comes either from a source's own volume or from the gain that AudioWorld mixes for it.
 */
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests.Packages.Vehicles;

public sealed class EngineSoundTests
{
    /// <summary>
    /// Returns 0 for a stopped source without asking the mixer, so a positive result needs a source
    /// that is both playing and mixed above silence.
    /// </summary>
    private static float Gain(AudioSource s) => s.isPlaying ? GameWorld.Current.GetSystem<AudioWorld>().Mix(s).gain : 0f;

    [Fact]
    public void The_hum_loops_and_its_pitch_rises_with_engine_speed()
    {
        using var host = new HeadlessHost();
        // A car without a body: nothing but the test moves its engine.
        var car = new GameObject("Bus").AddComponent<CarController>();
        var sound = car.gameObject.AddComponent<EngineSound>();
        float previous = 0f;
        foreach (float throttle in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            car.engine.Update(throttle, 0f, inGear: false, dt: 1f);
            host.RunRealSeconds(0.5);
            Assert.True(sound.hum.isPlaying && sound.hum.loop);
            // Starting from 0, the first pass also demands a positive pitch at zero throttle.
            Assert.True(sound.hum.pitch > previous, $"pitch {sound.hum.pitch} at {car.engineRPM} rpm is not above {previous}");
            previous = sound.hum.pitch;
        }
        // After the loop, previous holds the pitch of the full-throttle pass, which must match the
        // library's value for 1 to three decimals.
        Assert.Equal(SoundLibrary.EnginePitch(1f), previous, 3);
    }

    [Fact]
    public void Full_throttle_is_louder_and_higher_than_idling()
    {
        using var t = new BusTrack();
        var sound = t.Bus.AddComponent<EngineSound>();
        t.Run(1);
        float idleVolume = sound.hum.volume, idlePitch = sound.hum.pitch;
        Assert.True(Gain(sound.hum) > 0f, "no idle rumble with the engine running");
        t.Drive(1f);
        t.Run(4);
        Assert.True(sound.hum.volume > idleVolume * 1.5f);
        Assert.True(sound.hum.pitch > idlePitch);
    }

    [Theory]
    [InlineData(true)]   // the engine button switched the driving controls off
    [InlineData(false)]  // the car takes no input at all
    public void With_the_engine_off_the_bus_is_silent_and_it_hums_again_when_started(bool byControls)
    {
        using var t = new BusTrack();
        var controls = new GameObject("CarControls").AddComponent<DrivingControls>();
        t.Inputs.drivingControls = controls;
        var sound = t.Bus.AddComponent<EngineSound>();
        t.Gear(GearPosition.Reverse);
        t.Run(1);
        Assert.True(sound.hum.isPlaying && sound.reverseBeep.isPlaying);

        // Switches the engine by one of two routes: the active state of the controls object, or
        // the car's canControl flag.
        void Engine(bool on) { if (byControls) controls.gameObject.SetActive(on); else t.Car.canControl = on; }
        Engine(false);
        t.Run(1);
        Assert.False(sound.engineRunning);
        Assert.False(sound.hum.isPlaying);
        Assert.False(sound.reverseBeep.isPlaying);
        Assert.Equal(0f, Gain(sound.hum) + Gain(sound.reverseBeep) + Gain(sound.airBrake));

        Engine(true);
        t.Run(1);
        Assert.True(Gain(sound.hum) > 0f);
    }

    [Fact]
    public void Hiding_the_whole_screen_at_a_stop_keeps_the_engine_idling()
    {
        using var t = new BusTrack();
        var canvas = new GameObject("GameplayCanvas");
        var controls = new GameObject("CarControls", canvas.transform).AddComponent<DrivingControls>();
        t.Inputs.drivingControls = controls;
        var sound = t.Bus.AddComponent<EngineSound>();
        // Here the controls are hidden through their parent, not switched off themselves as in the
        // test above, and that must not count as stopping the engine.
        canvas.SetActive(false);
        t.Run(1);
        Assert.True(sound.engineRunning);
        Assert.True(Gain(sound.hum) > 0f);
    }

    [Fact]
    public void The_beeper_sounds_only_in_reverse()
    {
        using var t = new BusTrack();
        var sound = t.Bus.AddComponent<EngineSound>();
        t.Run(0.5);
        Assert.False(sound.reverseBeep.isPlaying);
        t.Gear(GearPosition.Reverse);
        t.Drive(0.5f);
        t.Run(1);
        Assert.True(sound.reverseBeep.isPlaying && sound.reverseBeep.loop);
        t.Gear(GearPosition.Neutral);
        t.Run(0.2);
        Assert.False(sound.reverseBeep.isPlaying);
    }

    [Fact]
    public void The_air_brake_hisses_once_when_the_bus_brakes_to_a_stop_and_again_for_the_parking_brake()
    {
        using var t = new BusTrack();
        var sound = t.Bus.AddComponent<EngineSound>();
        t.Drive(0f, brake: 1f);
        t.Run(1);
        Assert.Equal(0, sound.airBrake.PlayCount); // standing on the brake without having moved
        t.Drive(1f);
        t.Run(5);
        Assert.Equal(0, sound.airBrake.PlayCount);
        t.Drive(0f, brake: 1f);
        t.Run(6);
        Assert.True(t.Car.speed < 0.5f);
        // The brake stays down for the whole six seconds, so a count of 1 also shows that the hiss
        // does not repeat while the bus stands.
        Assert.Equal(1, sound.airBrake.PlayCount);
        // The foot brake stays at 1, so the handbrake is the one input that changes and accounts
        // for the step from 1 to 2.
        t.Drive(0f, brake: 1f, handbrake: true);
        t.Run(1);
        Assert.Equal(2, sound.airBrake.PlayCount);
    }
}
