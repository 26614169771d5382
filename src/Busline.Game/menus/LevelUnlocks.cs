namespace Busline.Game;

/// <summary>The unlock rule the level and route lists share: buttons 0 … count−1 open, the rest locked.</summary>
public static class LevelUnlocks
{
    /// <summary>Reads an unlocked count; 0 or missing means the first one only, and is stored as 1.</summary>
    public static int ReadCount(string key)
    {
        int count = Preferences.GetInt(key);
        if (count == 0)
        {
            count = 1;
            Preferences.SetInt(key, 1);
        }
        return count;
    }

    public static void Apply(GameObject[] buttons, int total, int unlockedCount)
    {
        for (int i = 0; i < total; i++)
        {
            var b = buttons[i].GetComponent<LevelSelectionButton>()!;
            if (i < unlockedCount) b.UnlockButton(); else b.LockButton();
        }
    }
}
