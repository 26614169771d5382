namespace Busline.Packages.Vehicles;

/// <summary>
/// The sounds of a bus, on its body object next to the <see cref="CarController"/>: the engine hum, looped, whose
/// pitch follows the engine speed and whose loudness follows engine speed and throttle; the air brake's hiss when
/// the bus comes to a stop under the brake or the parking brake goes on; the beeper while the gearbox is in reverse.
///
/// The engine runs while the car takes input and its on-screen driving controls are switched on (the engine button
/// switches them); a car without on-screen controls runs whenever it can be driven. With the engine off all is quiet.
/// </summary>
public sealed class EngineSound : Component
{
    /// <summary>The car whose engine is heard; the one on this object when left empty.</summary>
    public CarController? car;
    /// <summary>The mixer group every sound of the bus goes to (the game's effects), or none.</summary>
    public AudioMixerGroup? output;
    public float idleVolume = 0.35f, fullVolume = 0.9f;
    public float airBrakeVolume = 0.6f, reverseBeepVolume = 0.45f;
    /// <summary>Seconds the hum takes to swell when the engine starts and to die away when it stops.</summary>
    public float fadeTime = 0.35f;
    /// <summary>km/h the bus must have done before a stop counts for the air brake's hiss.</summary>
    public float hissAfterSpeed = 6f;
    /// <summary>How much of the sound is placed in the world (the rest is heard the same in both ears).</summary>
    public float spatialBlend = 0.6f;

    public AudioSource hum { get; private set; } = null!;
    public AudioSource airBrake { get; private set; } = null!;
    public AudioSource reverseBeep { get; private set; } = null!;

    /// <summary>0 silent … 1 full: how far the hum has swelled since the engine started.</summary>
    public float fade { get; private set; }
    public bool engineRunning => IsRunning(car);

    private bool _moved, _handbrakeWas;

    protected override void OnCreated()
    {
        car ??= GetComponent<CarController>();
        hum = Source(SoundLibrary.EngineHum, loop: true);
        airBrake = Source(SoundLibrary.AirBrake, loop: false);
        reverseBeep = Source(SoundLibrary.ReverseBeep, loop: true);
    }

    private AudioSource Source(AudioClip clip, bool loop)
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        s.minDistance = 8f;
        s.maxDistance = 150f;
        return s;
    }

    /// <summary>Whether a car's engine is running (see the class summary).</summary>
    public static bool IsRunning(CarController? car)
    {
        if (car == null || !car.canControl) return false;
        var controls = car.inputs?.drivingControls;
        return controls == null || controls.gameObject.activeSelf;
    }

    protected override void OnFrame()
    {
        if (car == null) return;
        // Settings are applied every frame so a builder or the game may change them at any time.
        Route(hum); Route(airBrake); Route(reverseBeep);
        airBrake.volume = airBrakeVolume;
        reverseBeep.volume = reverseBeepVolume;
        bool running = engineRunning;
        // Fades run on real time like the sounds themselves, so a paused or slowed game still falls quiet.
        float step = Time.UnscaledDelta / MathF.Max(0.01f, fadeTime);
        fade = Math.Clamp(fade + (running ? step : -step), 0f, 1f);
        Hum(running);
        Beeper(running);
        AirBrake();
    }

    private void Route(AudioSource s) { s.outputAudioMixerGroup = output; s.spatialBlend = spatialBlend; }

    private void Hum(bool running)
    {
        if (fade <= 0f) { if (hum.isPlaying) hum.Stop(); return; }
        if (!hum.isPlaying && running) hum.Play();
        var engine = car!.engine;
        float load = Math.Clamp((car.engineRPM - engine.idleRpm) / MathF.Max(1f, engine.maxRpm - engine.idleRpm), 0f, 1.2f);
        hum.pitch = SoundLibrary.EnginePitch(load);
        float loudness = 0.5f * MathF.Min(1f, load) + 0.5f * car.throttleInput;
        hum.volume = fade * (idleVolume + (fullVolume - idleVolume) * loudness);
    }

    private void Beeper(bool running)
    {
        bool beep = running && car!.gearPosition == GearPosition.Reverse;
        if (beep && !reverseBeep.isPlaying) reverseBeep.Play();
        else if (!beep && reverseBeep.isPlaying) reverseBeep.Stop();
    }

    /// <summary>One hiss per stop: the bus must have been moving, and the brake or the parking brake must be on as it stops.</summary>
    private void AirBrake()
    {
        var c = car!;
        bool braking = c.brakeInput > 0.05f || c.handbrakeInput;
        if (c.speed >= hissAfterSpeed) _moved = true;
        bool stopped = c.speed < 0.5f;
        bool parkingBrakeOn = c.handbrakeInput && !_handbrakeWas && stopped;
        if ((_moved && stopped && braking) || parkingBrakeOn)
        {
            airBrake.Play();
            _moved = false;
        }
        _handbrakeWas = c.handbrakeInput;
    }
}
