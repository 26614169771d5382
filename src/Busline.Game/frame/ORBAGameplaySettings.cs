namespace Busline.Game;

/// <summary>
/// The frame's settings: store catalogue, frame rate, level count, level-button layout, daily-reward switches
/// and the main-menu scene name. Read once from content/GameplaySettings.json; without that file the defaults hold.
/// </summary>
public sealed class ORBAGameplaySettings : IEngineSystem
{
    public const string ResourceName = "GameplaySettings";
    public const string FileName = ResourceName + ".json";

    public ProductInfo[] Products = Array.Empty<ProductInfo>();
    public vSyncCountType vSync = vSyncCountType.DontvSync;
    public int TargetFrameRate = 60;
    public int TotalLevels = 10;
    public SelectionScreenButtonsType ButtonsTypeInLevelSelection = SelectionScreenButtonsType.SimpleButtons;
    public int ButtonsTypeInLevelSelectionIndex;
    public bool AlwaysShowDailyRewardOnStart;
    public float HoursToCheckBeforeNextReward = 24f;
    public bool DailyRewards;
    public string MAIN_MENU_NAME = "MainMenu";

    /// <summary>The settings of this run (the current world), loaded on first use.</summary>
    public static ORBAGameplaySettings Instance => GameWorld.Current.GetSystem(() => Load());

    /// <summary>Reads the settings file of a content folder; a missing file gives the defaults, a broken one is logged and gives the defaults.</summary>
    public static ORBAGameplaySettings Load(string? contentFolder = null)
    {
        try
        {
            if (!ContentFiles.Exists(FileName, contentFolder)) return new ORBAGameplaySettings();
            var s = ContentFiles.ReadJson<ORBAGameplaySettings>(FileName, contentFolder);
            s.Products ??= Array.Empty<ProductInfo>();
            s.MAIN_MENU_NAME ??= "MainMenu";
            return s;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException)
        {
            Log.Write(ex.Message);
            return new ORBAGameplaySettings();
        }
    }

    /// <summary>Replaces the settings of this run (null loads them again on next use).</summary>
    public static void SetInstance(ORBAGameplaySettings? settings)
    {
        if (settings == null) GameWorld.Current.RemoveSystem<ORBAGameplaySettings>();
        else GameWorld.Current.SetSystem(settings);
    }

    public int getTargetFrameRate() => TargetFrameRate;
    public int getTotalNoOfLevels() => TotalLevels;
    public vSyncCountType getvSyncType() => vSync;
    public int getButtonsTypeInLevelSelectionIndex() => ButtonsTypeInLevelSelectionIndex;
    public bool getAlwaysShowDailyRewardOnStart() => AlwaysShowDailyRewardOnStart;
    public float getHoursToCheckBeforeNextReward() => HoursToCheckBeforeNextReward;
    public bool getDailyRewardsAllowed() => DailyRewards;
    public string getMAIN_MENU_NAME() => MAIN_MENU_NAME;

    /// <summary>The catalogue, each product's obtained count refreshed from the store first.</summary>
    public ProductInfo[] getProducts()
    {
        foreach (var p in Products) p.RefreshPurchasedCount();
        return Products;
    }

    public void SetMAIN_MENU_NAME(string name) => MAIN_MENU_NAME = name;
    public void SetSelectionScreenButtonsType(SelectionScreenButtonsType type) => ButtonsTypeInLevelSelection = type;

    /// <summary>Authoring aid: every product's id becomes its catalogue position.</summary>
    public void RefreshProductIds()
    {
        for (int i = 0; i < Products.Length; i++) Products[i].ProductId = i;
    }
}
