/*
 * Builds one store cell as a detached object tree and hangs a ProductUI on its root, whose fields
 * are pointed at each part that differs between products. The texts and the main icon start empty,
 * and StoreSceneBuilder passes the template to the purchase handler that works with the cells.
 * PriceButton makes both price buttons and hands their captions back, so that ProductUI can hold
 * the button and its price text separately.
 */
namespace Busline.Game;

/// <summary>The store cell: picture, name, what it gives, owned count or trophy mark, and the two price buttons.</summary>
public static class StoreCellTemplate
{
    public static readonly Template Cell = new("StoreCell", () =>
    {
        var rt = Ui.Create("StoreCell", null);
        // Takes the size the store's grid is laid out with, so cell and grid slot cannot drift
        // apart; the offsets below are fixed numbers and do not follow a change of it.
        rt.sizeDelta = StoreSceneBuilder.CellSize;
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = MenuKit.CardSoft;
        bg.cornerRadius = 28f;
        bg.raycastTarget = false;
        var t = rt.transform;
        var ui = rt.gameObject.AddComponent<ProductUI>();
        ui.Icon = MenuKit.Icon("Icon", t, null, MenuKit.TopLeft, new Vector2(24, -16), new Vector2(124, 124));
        ui.Name = MenuKit.Label("Name", t, "", 38f, MenuKit.Heading, MenuKit.TopLeft, new Vector2(170, -14), new Vector2(290, 52), bold: true, align: TextAnchor.MiddleLeft);
        ui.Ammount = MenuKit.Label("Amount", t, "", 32f, MenuKit.Accent, MenuKit.TopLeft, new Vector2(170, -66), new Vector2(250, 40), bold: true, align: TextAnchor.MiddleLeft);
        ui.ConsumablePurchasedCount = MenuKit.Label("Count", t, "", 28f, MenuKit.Muted, MenuKit.TopLeft, new Vector2(170, -106), new Vector2(250, 36), align: TextAnchor.MiddleLeft);
        // Takes exactly the rectangle of the Count label above, so the two overlap if both are
        // shown at once.
        var locked = MenuKit.Box("Locked", t, MenuKit.TopLeft, new Vector2(170, -106), new Vector2(250, 36)).gameObject;
        MenuKit.Icon("LockIcon", locked.transform, MenuIcons.Lock, MenuKit.Left, Vector2.Zero, new Vector2(36, 36));
        MenuKit.Label("LockText", locked.transform, "Not owned yet", 28f, MenuKit.Muted, MenuKit.Left, new Vector2(44, 0), new Vector2(206, 40), align: TextAnchor.MiddleLeft);
        ui.NonConsumableLockedImage = locked;
        // Spans the same strip as the price buttons: they reach from -210 to 210 around the
        // centre, which is this box's 420 width, at the same height of 20 above the bottom edge.
        var owned = MenuKit.Box("Owned", t, MenuKit.Bottom, new Vector2(0, 20), new Vector2(420, 90)).gameObject;
        MenuKit.Icon("OwnedIcon", owned.transform, MenuIcons.Check, MenuKit.Left, new Vector2(40, 0), new Vector2(80, 80));
        MenuKit.Label("OwnedText", owned.transform, "IN YOUR COLLECTION", 32f, UiTheme.Success, MenuKit.Left, new Vector2(130, 0), new Vector2(260, 80), bold: true, align: TextAnchor.MiddleLeft);
        ui.NonConsumablePurchasedImage = owned;
        // Centres 110 either side of the middle with buttons 200 wide leave a gap of 20 between
        // them and 30 to each edge of the 480 wide cell.
        Vector2 left = new(-110, 20), right = new(110, 20);
        ui.CoinPurchaseButton = PriceButton(t, "CoinButton", MenuIcons.Coin, ButtonStyle.Primary, left, out ui.PriceInCoins);
        ui.DiamondPurchaseButton = PriceButton(t, "DiamondButton", MenuIcons.Diamond, ButtonStyle.Secondary, right, out ui.PriceInDiamonds);
        // A lone price sits at the right, the coin one as the diamond one does.
        ui.PairedCoinSlot = left;
        ui.SoleSlot = right;
        ui.DebugStat = null;
        return rt.gameObject;
    });

    /// <summary>
    /// Makes the button with an empty caption, adds the currency icon, and returns that caption
    /// through price for the amount to be written into.
    /// </summary>
    private static Button PriceButton(Transform parent, string name, Sprite icon, ButtonStyle style, Vector2 position, out Text? price)
    {
        var b = UiKit.Button(parent, name, "", new Vector2(200, 90), style, 40f);
        var brt = b.rectTransform;
        // Anchors and pivot share the bottom point, so position measures from the cell's bottom
        // edge to the button's own.
        brt.SetAnchors(MenuKit.Bottom, MenuKit.Bottom);
        brt.pivot = MenuKit.Bottom;
        brt.anchoredPosition = position;
        MenuKit.Icon("Icon", b.transform, icon, MenuKit.Left, new Vector2(14, 0), new Vector2(58, 58));
        var caption = MenuKit.CaptionOf(b);
        caption.alignment = TextAnchor.MiddleLeft;
        caption.bold = true;
        // The icon ends at 14 + 58 = 72, so a left inset of 80 keeps the amount 8 clear of it.
        caption.rectTransform.Stretch(left: 80, right: 8);
        price = caption;
        return b;
    }
}
