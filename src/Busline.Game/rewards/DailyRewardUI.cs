namespace Busline.Game;

/// <summary>One cell of the daily-reward calendar.</summary>
public sealed class DailyRewardUI : Component
{
    public Text? Heading, Name, Ammount;
    public Image? Icon;
    public GameObject? Claimed;

    /// <summary>The yellow of "Today" (deep enough to read on the light cell).</summary>
    public static readonly Color TodayColor = new(0.96f, 0.68f, 0.02f);

    /// <summary>The day that can be claimed now: "Today" in yellow, the glow behind it, its pictures pulsing.</summary>
    public void MarkAsClaim(GameObject? glow)
    {
        if (Heading != null) { Heading.color = TodayColor; Heading.text = "Today"; }
        if (glow != null)
        {
            glow.SetActive(true);
            glow.transform.SetParent(transform, false);
            glow.transform.SetAsFirstSibling();
            if (glow.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = Vector2.Zero;
            else glow.transform.LocalPosition = Vector3.Zero;
        }
        foreach (var part in new Component?[] { Icon, Name, Ammount })
            if (part != null && part.GetComponent<PulseScale>() == null) part.gameObject.AddComponent<PulseScale>();
    }
}

/// <summary>Swings the scale between 1.0 and 1.1 over two seconds of real time (menus may run slowed).</summary>
public sealed class PulseScale : Component
{
    protected override void OnFrame()
    {
        float t = (float)(Time.UnscaledNow * 0.1 % 0.2);
        float s = 1f + (t <= 0.1f ? t : 0.2f - t);
        transform.LocalScale = new Vector3(s, s, s);
    }
}
