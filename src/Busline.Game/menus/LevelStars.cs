namespace Busline.Game;

/// <summary>The best stars of one level on its tile, read whenever the tile is shown (locked tiles show three empty ones).</summary>
public sealed class LevelStars : Component
{
    public int level;
    public Text label = null!;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        int best = TripStars.BestStars(level);
        label.text = TripStars.Text(best);
        label.color = best > 0 ? UiTheme.Coin : new Color(1f, 1f, 1f, 0.55f);
    }
}
