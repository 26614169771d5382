namespace Busline.Game;

/// <summary>One entry of the store screen's display list: which catalogue product, with which picture.</summary>
public sealed class ProductDisplay
{
    public int ProductId;
    public Sprite? Icon;
}
