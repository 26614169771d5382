namespace Busline.Game;

/// <summary>The row of small round link buttons at the right of the main menu, above the exit button.</summary>
public static class LinkButtonsRow
{
    public const float Diameter = 84f, Gap = 30f;
    /// <summary>The short caption under each button says what it opens, so no round button is a guess.</summary>
    public const float CaptionHeight = 28f;

    public static LinkButtons Build(Transform parent)
    {
        var row = Ui.Create("LinkButtons", parent);
        row.SetAnchors(MenuKit.BottomRight, MenuKit.BottomRight);
        row.pivot = MenuKit.BottomRight;
        // Above the exit button with room for the captions, clear of the banner strip along the bottom edge.
        row.anchoredPosition = new Vector2(-40, 172 + CaptionHeight + 6);
        row.sizeDelta = new Vector2(6 * (Diameter + Gap), Diameter);
        var links = row.gameObject.AddComponent<LinkButtons>();
        links.Spacing = Diameter + Gap;
        // Laid out from the right, so hidden buttons leave a gap at the left end only.
        links.RateUs = Add(row, links, "RateUsLink", LinkIcons.Rate, "RATE US", 0, nameof(LinkButtons.RateUsButtonPress));
        links.Privacy = Add(row, links, "PrivacyLink", LinkIcons.Privacy, "PRIVACY", 1, nameof(LinkButtons.PrivacyPolicyButtonPress));
        links.GPlus = Add(row, links, "ShareLink", LinkIcons.Share, "SHARE", 2, nameof(LinkButtons.GPlusButtonClick));
        links.Twitter = Add(row, links, "NewsLink", LinkIcons.News, "NEWS", 3, nameof(LinkButtons.TwitterButtonClick));
        links.Facebook = Add(row, links, "CommunityLink", LinkIcons.Community, "COMMUNITY", 4, nameof(LinkButtons.FBButtonClick));
        links.MoreApps = Add(row, links, "MoreAppsLink", LinkIcons.MoreApps, "GAMES", 5, nameof(LinkButtons.MoreAppsButtonPress));
        return links;
    }

    private static GameObject Add(RectTransform row, LinkButtons links, string name, Sprite icon, string caption, int slot, string method)
    {
        var b = UiKit.RoundButton(row, name, "", Diameter, ButtonStyle.Secondary);
        var rt = b.rectTransform;
        rt.SetAnchors(MenuKit.Right, MenuKit.Right);
        rt.pivot = MenuKit.Right;
        rt.anchoredPosition = new Vector2(-slot * (Diameter + Gap), 0);
        b.onClick.AddCall(links, method);
        MenuKit.Icon("Icon", b.transform, icon, MenuKit.Center, Vector2.Zero, new Vector2(Diameter * 0.62f, Diameter * 0.62f));
        Caption(b, caption, Diameter + Gap);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    /// <summary>
    /// The short caption under a round button of the main menu (the links here, the exit button below them), in a
    /// slot of the given width centred under it.
    /// </summary>
    public static Text Caption(Button b, string caption, float slotWidth)
    {
        var label = MenuKit.Label("Caption", b.transform, caption, 22f, MenuKit.OnScene, MenuKit.Bottom, new Vector2(0, -CaptionHeight - 4), new Vector2(slotWidth, CaptionHeight), bold: true).OneLine();
        label.minFontSize = 16f;   // the longer captions shrink to the button's slot instead of running into the next one
        label.outlineWidth = 2f;
        label.outlineColor = new Color(0, 0, 0, 0.55f);
        return label;
    }
}
