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

    /// <summary>
    /// Reads the settings file of a content folder; a missing file gives the defaults. A file that is there but broken
    /// is a <see cref="ContentError"/> (the start-up check stops the game with it before anything is built).
    /// </summary>
    public static ORBAGameplaySettings Load(string? contentFolder = null)
    {
        if (!ContentFiles.Exists(FileName, contentFolder)) return new ORBAGameplaySettings();
        return ContentFiles.ReadChecked<ORBAGameplaySettings>(FileName, Check, contentFolder);
    }

    /// <summary>Frame rate, level count and reward hours in ranges the game can run with; a main-menu scene named.</summary>
    public static void Check(ORBAGameplaySettings s, ContentCheck c)
    {
        s.Products ??= Array.Empty<ProductInfo>();
        c.Require(s.Products.All(p => p != null), "Products", "a product entry is empty (null)");
        c.Unique(s.Products, p => p.ProductId, i => $"Products[{i}].ProductId", "product id");
        for (int i = 0; i < s.Products.Length; i++)
        {
            var p = s.Products[i];
            string at = $"Products[{i}]", named = $"product '{p.ProductName}'";
            c.NotEmpty(p.ProductName, at + ".ProductName", "the product name");
            c.Require(p.ProductId == i, at + ".ProductId", $"{named} has id {p.ProductId} but stands at position {i} (an id is the product's position)");
            c.Require(p.PriceInCoins >= 0, at + ".PriceInCoins", $"{named} has a negative price {p.PriceInCoins}");
            c.Require(p.PriceInDiamonds >= 0, at + ".PriceInDiamonds", $"{named} has a negative price {p.PriceInDiamonds}");
            c.InRange(p.AmmountToAddWhenPurchased, 1, 1_000_000, at + ".AmmountToAddWhenPurchased", $"the amount of {named}");
            c.Require(Enum.IsDefined(p.Credits), at + ".Credits", $"{named} credits an unknown currency '{(int)p.Credits}'");
        }
        c.Require(Enum.IsDefined(s.vSync), "vSync", $"unknown vertical sync '{(int)s.vSync}'");
        c.InRange(s.TargetFrameRate, 1, 1000, "TargetFrameRate", "the target frame rate");
        c.InRange(s.TotalLevels, 1, 1000, "TotalLevels", "the number of levels");
        c.Require(Enum.IsDefined(s.ButtonsTypeInLevelSelection), "ButtonsTypeInLevelSelection", $"unknown button layout '{(int)s.ButtonsTypeInLevelSelection}'");
        c.InRange(s.ButtonsTypeInLevelSelectionIndex, 0, 100, "ButtonsTypeInLevelSelectionIndex", "the button style index");
        c.InRange(s.HoursToCheckBeforeNextReward, 0, 24 * 366, "HoursToCheckBeforeNextReward", "the hours between daily rewards");
        c.NotEmpty(s.MAIN_MENU_NAME, "MAIN_MENU_NAME", "the main-menu scene name");
        // Last, so a file with another fault names that one; without products the store (and rewards.json) has nothing to show.
        c.Require(s.Products.Length > 0, "Products", "the store lists no products");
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
