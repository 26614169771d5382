namespace Busline.Game;

/// <summary>A drop-down of the graphics quality levels; the choice is stored as "QualityLevel" and applied at once.</summary>
public class QualitySettingsDropDown : Component
{
    public Dropdown? Quality;

    public const int DefaultLevel = 1;

    protected override void OnFirstFrame()
    {
        Quality = GetComponent<Dropdown>();
        SetInitialValue();
    }

    public void SetInitialValue()
    {
        // Without a stored choice the list shows the level in force, and nothing is changed or stored.
        if (!Preferences.HasKey("QualityLevel")) { Quality!.SetValueWithoutNotify(QualitySettings.GetQualityLevel()); return; }
        Quality!.value = Preferences.GetInt("QualityLevel");
        SetValue();
    }

    public void SetValue()
    {
        Preferences.SetInt("QualityLevel", Quality!.value);
        QualitySettings.SetQualityLevel(Quality.value, true);
    }

    public void ResetToDefault()
    {
        Quality!.value = DefaultLevel;
        SetValue();
    }
}
