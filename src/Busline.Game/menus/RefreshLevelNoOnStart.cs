namespace Busline.Game;

/// <summary>Labels its own text with the selected level, e.g. "Level 4" (the stored zero-based index, as is).</summary>
public class RefreshLevelNoOnStart : Component
{
    public string LevelPrefix = "Level ";
    public Text? Label;

    protected override void OnFirstFrame()
    {
        Label = GetComponent<Text>();
        if (Label != null) Label.text = LevelPrefix + Preferences.GetInt("SelectedLevel");
    }
}
