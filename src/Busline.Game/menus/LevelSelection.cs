namespace Busline.Game;

/// <summary>The list of fifteen levels on two pages; the chosen one is handed to the trip through "SelectedLevel".</summary>
public class LevelSelection : LevelChoiceButtons
{
    public int TotalLevels = 15;
    public GameObject[] LevelButtons = Array.Empty<GameObject>();
    public int UnlockedLevelsCount;
    public GameObject Panel1 = null!, Panel2 = null!;

    protected override void OnFirstFrame()
    {
        TotalLevels = 15;
        Preferences.SetInt("TotalLevels", 15);
        TotalLevels = Preferences.GetInt("TotalLevels");
        Log.Write("Getting Total Levels " + TotalLevels);
        UnlockedLevelsCount = LevelUnlocks.ReadCount("UnlockedLevelsCount");
        LevelUnlocks.Apply(LevelButtons, TotalLevels, UnlockedLevelsCount);
    }

    public void NextPanel() { Panel1.SetActive(false); Panel2.SetActive(true); }
    public void PrevPanel() { Panel1.SetActive(true); Panel2.SetActive(false); }
}
