namespace Busline.Game;

/// <summary>
/// The settings panel, the same in the main menu and on a trip's pause screen: a row of page tabs (General,
/// Sound, Graphics, Controls) over one page at a time. It switches the sound and the steering mode itself;
/// the sliders, drop-downs and switches on its pages carry their own setting components.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string General = "GENERAL", Sound = "SOUND", Graphics = "GRAPHICS", Controls = "CONTROLS";
    public static readonly string[] PageNames = { General, Sound, Graphics, Controls };

    /// <summary>One object per page, in <see cref="PageNames"/> order.</summary>
    public GameObject[] Pages = Array.Empty<GameObject>();
    /// <summary>The tab buttons; the first child of each is its chosen mark.</summary>
    public GameObject[] Tabs = Array.Empty<GameObject>();
    public int CurrentPage;

    public Image? SoundIcon;
    public Sprite? SoundOn, SoundOff;
    /// <summary>One button per steering mode (0, 1, 2); the first child of each is its chosen mark.</summary>
    public GameObject[] SteeringButtons = Array.Empty<GameObject>();

    /// <summary>The keys-and-pad card of the Controls page (closed whenever the panel opens).</summary>
    public ControlsBindings? Bindings;

    /// <summary>What closing does where the panel lives (hide it in the menu, go back to the pause screen in a trip).</summary>
    public Action? Closed;

    protected override void OnEnabled()
    {
        SoundAndSteering.ApplySound(SoundIcon, SoundOn, SoundOff);
        SoundAndSteering.RefreshMarks(SteeringButtons);
        if (Bindings != null) Bindings.gameObject.SetActive(false);
        ShowPage(CurrentPage);
    }

    public void ShowPage(int index)
    {
        if (Pages.Length == 0) return;
        CurrentPage = Math.Clamp(index, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == CurrentPage);
        for (int i = 0; i < Tabs.Length; i++)
            if (Tabs[i].transform.ChildCount > 0) Tabs[i].transform.GetChild(0).gameObject.SetActive(i == CurrentPage);
    }

    /// <summary>Shows the page of that name (one of <see cref="PageNames"/>).</summary>
    public void ShowPageNamed(string name) => ShowPage(Array.IndexOf(PageNames, name));

    public void SoundSettings() => SoundAndSteering.ToggleSound(SoundIcon, SoundOn, SoundOff);
    public void UI_Controls() => SoundAndSteering.SetSteeringMode(SoundAndSteering.ButtonsMode, SteeringButtons);
    public void SteeringControls() => SoundAndSteering.SetSteeringMode(SoundAndSteering.SteeringWheelMode, SteeringButtons);
    public void AccelerometerControls() => SoundAndSteering.SetSteeringMode(SoundAndSteering.AccelerometerMode, SteeringButtons);

    public void Open() => gameObject.SetActive(true);

    public void Close()
    {
        if (Closed != null) Closed();
        else gameObject.SetActive(false);
    }
}
