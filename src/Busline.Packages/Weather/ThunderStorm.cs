using System.Collections;

namespace Busline.Packages.Weather;

/// <summary>
/// Lightning and thunder: at random pauses a light flashes twice over the whole scene and the thunder
/// follows a moment later, near or far. Runs while its object is active; the flash light is dark in between.
/// </summary>
public sealed class ThunderStorm : Component
{
    private Routine? _routine;

    /// <summary>The flashing light; a cold directional light is made when left empty.</summary>
    public Light? flashLight;
    public float flashIntensity = 2.2f;
    public float minPause = 5f, maxPause = 13f;
    /// <summary>Seconds of one flash and of the dark between the two flashes.</summary>
    public float flashLength = 0.07f;
    /// <summary>Seconds from the flash to the thunder.</summary>
    public float minThunderDelay = 0.5f, maxThunderDelay = 2.2f;
    /// <summary>Where the thunder sounds; a source with a made-up thunder clip is added when left empty.</summary>
    public AudioSource? thunder;
    public float thunderVolume = 0.8f;
    /// <summary>Called when it thunders.</summary>
    public event Action? Thundered;

    public int Flashes { get; private set; }
    public int Thunders { get; private set; }

    protected override void OnCreated()
    {
        if (flashLight == null)
        {
            var go = new GameObject("Lightning", transform);
            go.transform.Rotation = Euler.ToQuaternion(70f, -30f, 0f);
            flashLight = go.AddComponent<Light>();
            flashLight.type = LightType.Directional;
            flashLight.color = new Color(0.80f, 0.86f, 1f);
        }
        flashLight.intensity = 0f;
        if (thunder == null)
        {
            thunder = gameObject.AddComponent<AudioSource>();
            thunder.playOnAwake = false;
            thunder.clip = ThunderSound.Create(seed: 5);
        }
    }

    protected override void OnEnabled() => _routine = StartRoutine(Storm());

    protected override void OnDisabled()
    {
        StopRoutine(_routine);
        _routine = null;
        EndFlash();
    }

    private IEnumerator Storm()
    {
        while (true)
        {
            yield return new WaitSeconds(Random.Range(minPause, maxPause));
            Flash(true);
            yield return new WaitSeconds(flashLength);
            Flash(false);
            yield return new WaitSeconds(flashLength);
            Flash(true);
            yield return new WaitSeconds(flashLength * 1.6f);
            Flash(false);
            Flashes++;
            yield return new WaitSeconds(Random.Range(minThunderDelay, maxThunderDelay));
            Thunders++;
            if (thunder != null)
            {
                thunder.volume = thunderVolume * Random.Range(0.55f, 1f); // near and far claps
                thunder.Play();
            }
            Thundered?.Invoke();
        }
    }

    private void Flash(bool on) { if (flashLight != null) flashLight.intensity = on ? flashIntensity : 0f; }

    private void EndFlash() => Flash(false);
}
