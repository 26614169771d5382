/*
 * Holds two templates whose functions assemble the daily-reward window and a single day cell.
 * Dialogue copies the reward calendar into the handler, sizes a row to fit it and passes Cell on
 * as the template for that row. The claim button and the countdown occupy the same place, and the
 * handler receives both. Cell leaves the day's amount, name and icon empty and exposes them
 * through DailyRewardUI.
 */
namespace Busline.Game;

/// <summary>The daily-reward dialogue: seven day cells in a row, the claim button or the countdown, and close.</summary>
public static class DailyRewardDialogueBuilder
{
    public static readonly Vector2 CellSize = new(200, 300);
    public const float Spacing = 18f;

    /// <summary>
    /// Static fields are initialised in the order they are written, and this function reads Cell,
    /// which is declared further down. It must run only after the class is initialised, or the
    /// handler would get a null template.
    /// </summary>
    public static readonly Template Dialogue = new("DailyRewardDialogue", () =>
    {
        var canvas = Ui.CreateCanvas("DailyRewardDialogue", 450);
        MenuKit.Backdrop("Shade", canvas.transform, MenuKit.Shade);
        var card = UiKit.Panel(canvas.transform, "Card", new Vector2(1640, 760));
        var c = card.transform;
        MenuHud.Title(c, "DAILY REWARDS", new Vector2(0, -34), 60f, onCard: true);
        MenuKit.Label("Subtitle", c, "Come back every day: the seventh day pays the most.", 32f, MenuKit.Muted, MenuKit.Top, new Vector2(0, -140), new Vector2(1400, 44));

        var handler = canvas.gameObject.AddComponent<DailyRewardDialogueHandler>();
        var calendar = RewardsContent.Current.Calendar;
        var products = ORBAGameplaySettings.Instance.Products;
        // Makes one reward per calendar day, in the same order, and adds the icon. Any type other
        // than coins and diamonds is treated as a product, with its id used as an index into
        // products. An id outside the array, such as -1, gets the gift icon instead of throwing.
        handler.Rewards = calendar.Select(d => new DailyReward
        {
            ProductIdToGive = d.ProductIdToGive, CoinsToGive = d.CoinsToGive, DiamondsToGive = d.DiamondsToGive, Reward = d.Reward,
            Icon = d.Reward switch
            {
                RewardType.Coins => MenuIcons.Coin,
                RewardType.Diamonds => MenuIcons.Diamond,
                _ => d.ProductIdToGive >= 0 && d.ProductIdToGive < products.Length ? MenuIcons.ByName(products[d.ProductIdToGive].Icon) : MenuIcons.Gift,
            },
        }).ToArray();

        int n = handler.Rewards.Length;
        // Seven days need 7 * 200 + 6 * 18 = 1508, which fits the card's 1640. An eighth would
        // need 1726 and stick out.
        var row = MenuKit.Box("Days", c, MenuKit.Center, new Vector2(0, 20), new Vector2(n * CellSize.X + (n - 1) * Spacing, CellSize.Y));
        var layout = row.gameObject.AddComponent<GridPlacement>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(Spacing, 0);
        // As many columns as days keeps the cells in a single row, which is why the vertical
        // spacing can be 0.
        layout.Columns = Math.Max(1, n);
        handler.RewardCellsParent = row;
        handler.CellTemplate = Cell;

        // The negative inset makes the glow reach 10 beyond the card on each side. As it covers so
        // much, it is kept from catching presses.
        var glow = MenuKit.Fill("Glow", c, -10f).gameObject;
        var glowImage = glow.AddComponent<Image>();
        glowImage.color = new Color(1f, 0.84f, 0.1f, 0.45f);
        glowImage.cornerRadius = 30f;
        glowImage.raycastTarget = false;
        handler.ClaimObjectGlow = glow;

        handler.Claim = MenuKit.Button("ClaimButton", c, "CLAIM", ButtonStyle.Success, MenuKit.Bottom, new Vector2(0, 44), new Vector2(420, 116),
            handler, nameof(DailyRewardDialogueHandler.ClaimDailyReward), fontSize: 54f).gameObject;
        // Same anchor, offset and height as the claim button. Both are left active here, so the
        // handler decides which one is seen.
        var wait = MenuKit.Box("NoClaim", c, MenuKit.Bottom, new Vector2(0, 44), new Vector2(900, 116)).gameObject;
        // This text ends at 80 + 330 = 410 and is right-aligned, while the time starts at 440 and
        // is left-aligned, so the two read as one line.
        MenuKit.Label("NextIn", wait.transform, "Next reward in", 36f, MenuKit.Muted, MenuKit.Left, new Vector2(80, 0), new Vector2(330, 80), align: TextAnchor.MiddleRight);
        handler.TimeDisplay = MenuKit.Label("TimeDisplay", wait.transform, "00:00:00", 62f, MenuKit.Heading, MenuKit.Left, new Vector2(440, 0), new Vector2(380, 90), bold: true, align: TextAnchor.MiddleLeft);
        handler.NoClaim = wait;

        var close = MenuKit.Button("CloseButton", c, "", ButtonStyle.Danger, MenuKit.TopRight, new Vector2(-30, -30), new Vector2(90, 90),
            handler, nameof(DailyRewardDialogueHandler.CloseButtonPressed));
        // With equal width and height the ellipse is a circle.
        close.GetComponent<Image>()!.shape = ImageShape.Ellipse;
        MenuKit.Icon("CloseIcon", close.transform, MenuIcons.Cross, MenuKit.Center, Vector2.Zero, new Vector2(56, 56));
        return canvas.gameObject;
    });

    public static readonly Template Cell = new("DailyRewardCell", () =>
    {
        // Created without a parent. Once the cell is in the row, GridPlacement sets its anchors,
        // pivot, size and position.
        var rt = Ui.Create("DayCell", null);
        rt.sizeDelta = CellSize;
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = MenuKit.CardSoft;
        bg.cornerRadius = 24f;
        bg.raycastTarget = false;
        var t = rt.transform;
        var ui = rt.gameObject.AddComponent<DailyRewardUI>();
        ui.Heading = MenuKit.Label("Heading", t, "Day", 34f, MenuKit.Heading, MenuKit.Top, new Vector2(0, -16), new Vector2(190, 48), bold: true);
        ui.Icon = MenuKit.Icon("Icon", t, null, MenuKit.Center, new Vector2(0, 20), new Vector2(110, 110));
        ui.Ammount = MenuKit.Label("Amount", t, "", 40f, MenuKit.Accent, MenuKit.Bottom, new Vector2(0, 56), new Vector2(190, 50), bold: true);
        ui.Name = MenuKit.Label("Name", t, "", 26f, MenuKit.Muted, MenuKit.Bottom, new Vector2(0, 18), new Vector2(190, 38));
        // Below the heading, so a claimed day still says which day it was.
        var claimedRt = MenuKit.Fill("Claimed", t);
        // The heading ends 16 + 48 = 64 below the top, so an inset of 72 leaves it clear by 8. The
        // overlay is added after the icon and texts so that it draws over them.
        claimedRt.Stretch(0, 0, 0, 72);
        var claimed = claimedRt.gameObject;
        var shade = claimed.AddComponent<Image>();
        // Nearly opaque, so the day's amount and name do not show through under "Claimed".
        shade.color = new Color(0.36f, 0.42f, 0.5f, 0.96f);
        shade.cornerRadius = 24f;
        shade.raycastTarget = false;
        MenuKit.Icon("Check", claimed.transform, MenuIcons.Check, MenuKit.Center, new Vector2(0, 24), new Vector2(100, 100));
        MenuKit.Label("ClaimedText", claimed.transform, "Claimed", 30f, Color.White, MenuKit.Bottom, new Vector2(0, 20), new Vector2(190, 44), bold: true);
        claimed.SetActive(false);
        ui.Claimed = claimed;
        return rt.gameObject;
    });
}
