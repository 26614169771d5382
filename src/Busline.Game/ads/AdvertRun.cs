using Busline.Packages.Adverts;

namespace Busline.Game;

/// <summary>
/// What the advert facade keeps for the whole run (one per world, so a test host is a run of its own):
/// the settings asset and document handler, the delay gate, the fallback counter, icon adverts, the brand,
/// the notice values and the house advert networks.
/// </summary>
public sealed class AdvertRun : IEngineSystem
{
    public static AdvertRun Current => GameWorld.Current.GetSystem<AdvertRun>();

    private ORBASettings? _settings;
    public ORBASettings Settings { get => _settings ??= ORBASettings.Load(); set => _settings = value; }

    /// <summary>The settings server's base address, or null when the game runs with it off (the default until the host chooses).</summary>
    public string? Server;

    public AdvertisementHandler? Handler;
    /// <summary>The kept-alive object that runs the downloads and holds the house adverts.</summary>
    public AdvertRunner? Runner;

    public bool initialized;
    public bool StartupBegun;
    public bool SettingsApplied;
    public AdInitializer? intance;
    public float AD_SHOW_DELAY = 60f;
    /// <summary>Game time of the last interstitial that passed the delay gate; −1 = none yet.</summary>
    public double LastTime = -1;
    public int TotalFailuresToTest = 10;
    public int CurrentFailureIndex;
    public bool JunctionAllowed;

    public IconAd[] Icons = Array.Empty<IconAd>();
    public float DelayPerIconAd = 5f;
    public ApplicationBrand SelectedBrand = new();
    public bool DailyRewardCheck;

    public bool ShouldShowUpdateDialogue;
    public int UpdateDialogueSkipCount;
    public string UpdateDialogueText = "";
    public string UpdateDialogueVersion = "";
    public bool WillShowUpdateDialogueOnMainMenu;
    public bool ShouldShowPrivacyDialogue;
    public string PrivacyDialogueText = "";
    public string PrivacyDialogueURL = "";
    public bool WillShowPrivacyDialogue;
    public bool ShouldShowInformationDialogue;
    public string InformationDialogueHeading = "";
    public string InformationDialogueText = "";
    public float InformationDialogueVersion;
    public bool WillShowInformationDialogue;

    /// <summary>Identifiers copied from the settings asset when the networks start.</summary>
    public readonly Dictionary<string, string> NetworkIds = new();

    public HouseAdverts? Networks;
    /// <summary>The object the script bridge sends its messages to.</summary>
    public GameObject? Bridge;

    /// <summary>Where the facade's rating moments go: the run's rating component (tests may listen instead).</summary>
    public Action<string> RatingEvent = RatingSystem.Events.EventDidOccur;
}
