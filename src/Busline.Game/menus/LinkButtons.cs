namespace Busline.Game;

/// <summary>
/// The main menu's row of small link buttons (more apps, the brand's three pages, privacy, rate us). Each opens its
/// page through the advert facade; a button whose link the documents leave empty is hidden, not dead.
/// </summary>
public sealed class LinkButtons : Component
{
    public GameObject? MoreApps, Facebook, Twitter, GPlus, Privacy, RateUs;

    /// <summary>Distance between the right edges of two neighbouring buttons.</summary>
    public float Spacing = 102f;

    protected override void OnLateFrame()
    {
        bool changed = false;
        // Right to left, the order of the row.
        changed |= Show(RateUs, AdInitializer.Link.RateUs);
        changed |= Show(Privacy, AdInitializer.Link.Privacy);
        changed |= Show(GPlus, AdInitializer.Link.GPlus);
        changed |= Show(Twitter, AdInitializer.Link.Twitter);
        changed |= Show(Facebook, AdInitializer.Link.Facebook);
        changed |= Show(MoreApps, AdInitializer.Link.MoreApps);
        if (changed) LayOut();
    }

    private static bool Show(GameObject? button, AdInitializer.Link link)
    {
        if (button == null) return false;
        bool on = WebAddress.IsAcceptable(AdInitializer.LinkAddress(link));
        if (button.activeSelf == on) return false;
        button.SetActive(on);
        return true;
    }

    /// <summary>Packs the shown buttons against the right end of the row, so a hidden one leaves no hole.</summary>
    private void LayOut()
    {
        int slot = 0;
        foreach (var b in new[] { RateUs, Privacy, GPlus, Twitter, Facebook, MoreApps })
        {
            if (b == null || !b.activeSelf) continue;
            var rt = b.GetComponent<RectTransform>();
            if (rt != null) rt.anchoredPosition = new Vector2(-slot * Spacing, 0);
            slot++;
        }
    }

    public void MoreAppsButtonPress() => AdInitializer.MoreAppsButtonPress();
    public void FBButtonClick() => AdInitializer.FBButtonClick();
    public void TwitterButtonClick() => AdInitializer.TwitterButtonClick();
    public void GPlusButtonClick() => AdInitializer.GPlusButtonClick();
    public void PrivacyPolicyButtonPress() => AdInitializer.PrivacyPolicyButtonPress();
    public void RateUsButtonPress() => AdInitializer.RateUsButtonPress();
}
