namespace Busline.Game;

/// <summary>
/// A balance label (coins, diamonds) keeps to one line: a long balance, up to 2,147,483,647, shrinks to fit its pill
/// instead of wrapping onto a second line that the pill cannot show.
/// </summary>
public static class BalanceLabel
{
    public const float SmallestSize = 22f;

    public static Text OneLine(this Text label)
    {
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.bestFit = true;
        label.minFontSize = SmallestSize;
        return label;
    }
}
