namespace Busline.Game;

/// <summary>
/// A level list whose length is the stored "TotalLevels" and whose look is one of several prepared
/// button sets, picked by the gameplay settings.
/// </summary>
public class SelectionSceneButtons : LevelChoiceButtons
{
    public int TotalLevels = 10;
    /// <summary>One parent per button style; its children are that style's level buttons in level order. Entries may be empty.</summary>
    public GameObject?[] LevelButtonStyleParents = Array.Empty<GameObject?>();
    public int SelectedLevelButtonStyle;
    public GameObject? LevelButtonsParent;
    public GameObject[] LevelButtons = Array.Empty<GameObject>();
    public int UnlockedLevelsCount;
    public bool NotUsed;

    protected override void OnFirstFrame()
    {
        SelectedLevelButtonStyle = ORBAGameplaySettings.Instance.getButtonsTypeInLevelSelectionIndex();
        NotUsed = true;
        foreach (var p in LevelButtonStyleParents) if (p != null) NotUsed = false;
        if (NotUsed) return;

        foreach (var p in LevelButtonStyleParents) p?.SetActive(false);
        LevelButtonsParent = LevelButtonStyleParents[SelectedLevelButtonStyle]!;
        LevelButtonsParent.SetActive(true);

        TotalLevels = Preferences.GetInt("TotalLevels");
        Log.Write("Getting Total Levels " + TotalLevels);
        UnlockedLevelsCount = LevelUnlocks.ReadCount("UnlockedLevelsCount");

        // A stored count above the style's buttons would leave empty entries; the list stops at the last button.
        int count = Math.Clamp(TotalLevels, 0, LevelButtonsParent.transform.ChildCount);
        LevelButtons = new GameObject[count];
        for (int i = 0; i < count; i++) LevelButtons[i] = LevelButtonsParent.transform.GetChild(i).gameObject;
        LevelUnlocks.Apply(LevelButtons, count, UnlockedLevelsCount);
    }
}
