using System.Collections;
using Busline.Packages.Sky;

namespace Busline.Game;

/// <summary>
/// The weather of a trip: a road look drawn at random when the trip starts, and rain from 80 s of game time on,
/// switching on and off every 60 s (on at 80 s, off at 140 s, on at 200 s ...): falling rain, drops on the
/// windscreen, the rainy light, a foggier and cloudier sky and no shadows while it rains.
/// </summary>
public sealed class TimeLineController : Component
{
    public const float FirstRainAt = 80f, SwitchEvery = 60f;

    public GameObject? RainParticles;
    public GameObject? RainyLight;
    public MeshRenderer[] road = Array.Empty<MeshRenderer>();
    public Material[] RoadMat = Array.Empty<Material>();
    public GameplaySky? time;
    public bool isRaining;
    public GameplayController? gpController;

    /// <summary>The road look drawn for this trip (−1 until drawn or when there is none).</summary>
    public int RoadLook { get; private set; } = -1;

    protected override void OnFirstFrame()
    {
        Invoke(nameof(_Rainy), FirstRainAt);
        ChangeRoadMaterial();
        gpController = FindObjectOfType<GameplayController>();
    }

    public void ChangeRoadMaterial()
    {
        if (road.Length == 0 || RoadMat.Length == 0) return;
        RoadLook = Random.Range(0, RoadMat.Length);
        foreach (var r in road) if (r != null) r.sharedMaterial = RoadMat[RoadLook];
    }

    public void _Rainy() => StartRoutine(_RainFall());

    public IEnumerator _RainFall()
    {
        while (true)
        {
            if (isRaining) StopRain(); else StartRain();
            yield return new WaitSeconds(SwitchEvery);
        }
    }

    public void StartRain()
    {
        RainWindow()?.SetActive(true);
        RainyLight?.SetActive(true);
        RainParticles?.SetActive(true);
        if (time != null) { time.fogginess = 0.5f; time.cloudBrightness = 0.5f; }
        isRaining = true;
        QualitySettings.shadowDistance = 0f;
    }

    public void StopRain()
    {
        RainWindow()?.SetActive(false);
        RainyLight?.SetActive(false);
        RainParticles?.SetActive(false);
        if (time != null) { time.fogginess = 0f; time.cloudBrightness = 1f; }
        isRaining = false;
        // Back to the shadows of the player's quality level.
        QualitySettings.shadowDistance = QualityState.Levels[QualitySettings.GetQualityLevel()].ShadowDistance;
    }

    /// <summary>The drops inside the bus's windscreen; none while the bus or its cockpit parts are missing.</summary>
    private GameObject? RainWindow()
    {
        var bus = gpController != null ? gpController.currentVehicle : null;
        if (bus == null) return null;
        var inner = bus.GetComponentInChildren<InnerCamera>(includeInactive: true);
        return inner != null ? inner.RainWindow : null;
    }
}
