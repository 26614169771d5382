namespace Busline.Game;

/// <summary>
/// The garage's pictures for one world (seat fabrics, company logos, driver avatars, wheel icons), made once
/// when first asked for and shared by every scene of the run; they go with the world.
/// </summary>
public sealed class GarageArtCache : IEngineSystem
{
    private Texture2D[]? _fabrics;
    private Sprite[]? _fabricSprites, _logos, _avatars, _wheels;

    public static GarageArtCache Current => GameWorld.Current.GetSystem<GarageArtCache>();

    public Texture2D[] Fabrics => _fabrics ??= Enumerable.Range(0, SeatFabricArt.Count).Select(SeatFabricArt.Build).ToArray();
    public Sprite[] FabricSprites => _fabricSprites ??= Fabrics.Select(f => Sprite.Create(f)).ToArray();
    public Sprite[] Logos => _logos ??= Enumerable.Range(0, IconArt.LogoNames.Length).Select(i => Sprite.Create(IconArt.Logo(i))).ToArray();
    public Sprite[] Avatars => _avatars ??= Enumerable.Range(0, AvatarArt.Count).Select(i => Sprite.Create(AvatarArt.Build(i))).ToArray();
    public Sprite[] WheelIcons => _wheels ??= Enumerable.Range(0, TyreArt.Names.Length).Select(i => Sprite.Create(TyreArt.Icon(i))).ToArray();

    private readonly Dictionary<(int, Color), Texture2D> _skinIcons = new();

    /// <summary>The skin list's picture of <paramref name="skin"/> in <paramref name="body"/>, made once per colour (the list shows each bus in its own colours).</summary>
    public Texture2D SkinIcon(int skin, Color body)
    {
        if (!_skinIcons.TryGetValue((skin, body), out var t)) _skinIcons[(skin, body)] = t = SkinIconArt.Build(skin, body);
        return t;
    }
}
