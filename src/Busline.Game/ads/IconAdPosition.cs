namespace Busline.Game;

/// <summary>Puts the icon advert where the scene marks it: at the local position of an object named "IconAdPosition", when there is one.</summary>
public sealed class IconAdPosition : Component
{
    protected override void OnFirstFrame()
    {
        var mark = GameObject.Find("IconAdPosition");
        if (mark == null) return;
        var from = mark.GetComponent<RectTransform>();
        var to = GetComponent<RectTransform>();
        if (from != null && to != null) { to.anchoredPosition = from.anchoredPosition; return; }
        transform.LocalPosition = mark.transform.LocalPosition;
    }
}
