namespace Busline.Game;

/// <summary>The row of small round link buttons at the right of the main menu, above the exit button.</summary>
public static class LinkButtonsRow
{
    public const float Diameter = 84f, Gap = 18f;

    public static LinkButtons Build(Transform parent)
    {
        var row = Ui.Create("LinkButtons", parent);
        row.SetAnchors(MenuKit.BottomRight, MenuKit.BottomRight);
        row.pivot = MenuKit.BottomRight;
        // Above the exit button, clear of the banner strip along the bottom edge.
        row.anchoredPosition = new Vector2(-40, 172);
        row.sizeDelta = new Vector2(6 * (Diameter + Gap), Diameter);
        var links = row.gameObject.AddComponent<LinkButtons>();
        links.Spacing = Diameter + Gap;
        // Laid out from the right, so hidden buttons leave a gap at the left end only.
        links.RateUs = Add(row, links, "RateUsLink", LinkIcons.Rate, 0, nameof(LinkButtons.RateUsButtonPress));
        links.Privacy = Add(row, links, "PrivacyLink", LinkIcons.Privacy, 1, nameof(LinkButtons.PrivacyPolicyButtonPress));
        links.GPlus = Add(row, links, "ShareLink", LinkIcons.Share, 2, nameof(LinkButtons.GPlusButtonClick));
        links.Twitter = Add(row, links, "NewsLink", LinkIcons.News, 3, nameof(LinkButtons.TwitterButtonClick));
        links.Facebook = Add(row, links, "CommunityLink", LinkIcons.Community, 4, nameof(LinkButtons.FBButtonClick));
        links.MoreApps = Add(row, links, "MoreAppsLink", LinkIcons.MoreApps, 5, nameof(LinkButtons.MoreAppsButtonPress));
        return links;
    }

    private static GameObject Add(RectTransform row, LinkButtons links, string name, Sprite icon, int slot, string method)
    {
        var b = UiKit.RoundButton(row, name, "", Diameter, ButtonStyle.Secondary);
        var rt = b.rectTransform;
        rt.SetAnchors(MenuKit.Right, MenuKit.Right);
        rt.pivot = MenuKit.Right;
        rt.anchoredPosition = new Vector2(-slot * (Diameter + Gap), 0);
        b.onClick.AddCall(links, method);
        MenuKit.Icon("Icon", b.transform, icon, MenuKit.Center, Vector2.Zero, new Vector2(Diameter * 0.62f, Diameter * 0.62f));
        b.gameObject.SetActive(false);
        return b.gameObject;
    }
}
