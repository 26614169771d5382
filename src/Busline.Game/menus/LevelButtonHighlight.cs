namespace Busline.Game;

/// <summary>Marks the level button the player picked last (its child "Selected") on a level list.</summary>
public class LevelButtonHighlight : Component
{
    public LevelSelection? Pages;
    public SelectionSceneButtons? Styles;
    public GameObject[] Buttons = Array.Empty<GameObject>();

    protected override void OnLateFrame()
    {
        int chosen = Pages?.sLevelNo ?? Styles?.sLevelNo ?? -1;
        var buttons = Styles != null && Styles.LevelButtons.Length > 0 ? Styles.LevelButtons : Buttons;
        for (int i = 0; i < buttons.Length; i++)
            buttons[i].transform.Find("Selected")?.gameObject.SetActive(i == chosen);
    }
}
