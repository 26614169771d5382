/*
 * Builds the gift-card layer, switched off, and wires its two components together.
 * RandomCardGiftGenerator gets the gift tiers, the card objects, the result text and the CONTINUE
 * button, while GiftCardPicker gets the parts of each card and the generator. Pressing a card
 * calls PickCard with its index; CONTINUE calls the screens handler. One loop fills all the
 * per-card arrays, so an index means the same card in each of them.
 */
namespace Busline.Game;

/// <summary>The gift-card screen shown before the trip-complete screen: three face-down cards and, once one is turned, CONTINUE.</summary>
public static class GiftCardScreenBuilder
{
    public static readonly Vector2 CardSize = new(250, 330);

    public static GameObject Build(Transform root, GameplayScreensHandler screens)
    {
        var layer = HudBuilder.Screen(root, "RandomCardScreen", "GIFT CARDS", new Vector2(1100, 760), UiTheme.Primary, out var body);
        HudKit.Label(body, "Hint", "A thank-you from your passengers: turn one card.", 34, UiTheme.TextMuted).At(HudKit.Top, new Vector2(0, -24), new Vector2(1000, 56));

        var generator = layer.AddComponent<RandomCardGiftGenerator>();
        var picker = layer.AddComponent<GiftCardPicker>();
        picker.Generator = generator;
        generator.Tiers = RewardsContent.Current.GiftTiers;
        generator.HideButtonsOnGiftGive = false;
        const int count = 3;
        picker.Cards = new Button[count];
        picker.Backs = new GameObject[count];
        picker.Faces = new GameObject[count];
        picker.FaceTexts = new Text[count];
        picker.FaceIcons = new Image[count];
        var buttons = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var rt = Ui.Create("Card" + i, body);
            rt.SetAnchors(HudKit.Top, HudKit.Top);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = CardSize;
            // Gives x = -300, 0 and 300, a gap of 50 between cards 250 wide. The 1 is the middle
            // index of three, so another count needs another offset. The pivot is central, so half
            // the height is subtracted to keep the top edge 110 below the anchor.
            rt.anchoredPosition = new Vector2((i - 1) * 300, -110 - CardSize.Y / 2);
            var face = rt.gameObject.AddComponent<Image>();
            face.color = Color.White;
            face.cornerRadius = 26f;
            // An edge, so a card reads as a card on the white screen.
            face.outlineWidth = 4f;
            face.outlineColor = new Color(0.78f, 0.82f, 0.88f, 1f);
            // A canvas group can fade a card together with its children, which the colour of the
            // face image alone cannot.
            rt.gameObject.AddComponent<CanvasGroup>();
            var button = rt.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            // The turned card stays bright once the cards stop taking presses; the picker dims the others.
            button.colors = button.colors with { disabledColor = Color.White };
            // The index is passed as a value, so each button keeps its own number. A lambda
            // capturing i would see 3 for every card after the loop.
            button.onClick.AddCall(picker, nameof(GiftCardPicker.PickCard), i);
            // Enter and the pad's A turn the middle card, arrows pick another.
            if (i == count / 2) rt.gameObject.AddComponent<DefaultSelection>();
            var back = Ui.Create("Back", rt.transform);
            back.Stretch(10, 10, 10, 10);
            var backImage = back.gameObject.AddComponent<Image>();
            backImage.sprite = MenuIcons.CardBack;
            // The back covers most of the card, so it lets presses through to the image that
            // belongs to the button.
            backImage.raycastTarget = false;
            var front = Ui.Create("Face", rt.transform);
            front.Stretch(10, 10, 10, 10);
            var paper = front.gameObject.AddComponent<Image>();
            paper.color = new Color(1f, 0.95f, 0.78f, 1f);
            paper.cornerRadius = 18f;
            paper.raycastTarget = false;
            var icon = HudKit.Icon(front.transform, "GiftIcon", "coin", 130).At(HudKit.Middle, new Vector2(0, 40));
            var label = HudKit.Label(front.transform, "GiftText", "", 34, UiTheme.Text, bold: true).At(HudKit.Bottom, new Vector2(0, 40), new Vector2(230, 90));
            label.horizontalOverflow = HorizontalWrapMode.Wrap;
            // Face and back fill the same area, so hiding the face is what makes the card start
            // face down.
            front.gameObject.SetActive(false);
            picker.Cards[i] = button;
            picker.Backs[i] = back.gameObject;
            picker.Faces[i] = front.gameObject;
            picker.FaceTexts[i] = label;
            picker.FaceIcons[i] = icon;
            buttons[i] = rt.gameObject;
        }
        generator.Buttons = buttons;
        // The button below reaches up to 28 + 100 = 128, so at 140 the result text sits 12 above
        // it.
        var result = HudKit.Label(body, "RandomCardResult", "", 36, UiTheme.Text, bold: true).At(HudKit.Bottom, new Vector2(0, 140), new Vector2(1000, 56));
        generator.CardResultShowText = result;
        var done = HudKit.TextButton(body, "DoneButton", "CONTINUE", new Vector2(480, 100), ButtonStyle.Success).At(HudKit.Bottom, new Vector2(0, 28));
        done.Calls(screens, nameof(GameplayScreensHandler.GiftDidGivenNonStatic));
        generator.DoneButton = done.gameObject;
        // The middle card has a DefaultSelection too. This one is on an object that starts
        // inactive, so the two do not compete when the screen opens.
        done.gameObject.AddComponent<DefaultSelection>();
        done.gameObject.SetActive(false);
        layer.SetActive(false);
        return layer;
    }
}
