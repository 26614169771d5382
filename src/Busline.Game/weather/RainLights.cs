using System.Collections;

namespace Busline.Game;

/// <summary>
/// Lightning: after a pause of <see cref="maxTime"/> the light flashes twice (on, off, on, off, <see cref="minTime"/>
/// each), then thunder rolls. It lives on an object that stays active and flashes only while the trip's timeline
/// says it rains. A flash lasts at least <see cref="ShortestFlash"/> and flash pairs are at least
/// <see cref="ShortestPause"/> apart, whatever the scene sets: rapid flashing is a risk to photosensitive players.
/// </summary>
public sealed class RainLights : Component
{
    public const float ShortestFlash = 0.08f, ShortestPause = 3f;

    public float minTime = 0.1f;
    public float maxTime = 8f;
    public Light? rLight;
    public float maxIntensity = 1f;
    /// <summary>Flashes only while this timeline rains; always when left empty.</summary>
    public TimeLineController? timeline;
    /// <summary>The thunder after each pair of flashes (optional).</summary>
    public AudioSource? thunder;
    /// <summary>How much brighter the sky backdrop gets during a flash (0: the sky stays as it is).</summary>
    public float skyFlash = 0.8f;

    public int Flashes { get; private set; }

    protected override void OnFirstFrame()
    {
        Set(0f);
        StartRoutine(Storm());
    }

    private bool Raining => timeline == null || timeline.isRaining;

    private IEnumerator Storm()
    {
        while (true)
        {
            yield return new WaitSeconds(MathF.Max(ShortestPause, maxTime));
            if (!Raining) continue;
            float flash = MathF.Max(ShortestFlash, minTime);
            Set(maxIntensity);
            yield return new WaitSeconds(flash);
            Set(0f);
            yield return new WaitSeconds(flash);
            Set(maxIntensity);
            yield return new WaitSeconds(flash);
            Set(0f);
            Flashes++;
            if (thunder != null) { thunder.volume = Random.Range(0.5f, 0.9f); thunder.Play(); }
        }
    }

    private void Set(float intensity)
    {
        if (rLight != null) rLight.intensity = intensity;
        var sky = RenderSettings.skybox;
        if (sky != null && skyFlash > 0f) sky.SetFloat(Skybox.Exposure, 1f + skyFlash * intensity / MathF.Max(0.01f, maxIntensity));
    }
}
