/*
 * Builds a passenger's appearance from a single number. ForIndex seeds a random generator from the
 * index and spends its draws in a fixed order on the palettes and on the two size factors, so
 * nothing has to be stored to get the same person back. Changing a palette's length or the order
 * of the draws changes who each index stands for.
 */
namespace Busline.Game;

/// <summary>What one passenger wears and looks like: skin, hair, shirt, trousers, shoes, build and height.</summary>
public readonly record struct PassengerLook(Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes, float Height, float Build, bool LongHair, bool Skirt)
{
    private static readonly Color[] SkinTones =
    {
        Color.FromHex("#F3D2B8"), Color.FromHex("#E8B996"), Color.FromHex("#C98E66"),
        Color.FromHex("#A86F4C"), Color.FromHex("#7C4E33"), Color.FromHex("#5A3825"),
    };
    private static readonly Color[] HairColours =
    {
        Color.FromHex("#2B1E16"), Color.FromHex("#5A3A22"), Color.FromHex("#A8743A"),
        Color.FromHex("#E0C27A"), Color.FromHex("#B8B8B8"), Color.FromHex("#1A1A1A"), Color.FromHex("#8C2F1B"),
    };
    private static readonly Color[] ShirtColours =
    {
        Color.FromHex("#D9483B"), Color.FromHex("#3B7DD8"), Color.FromHex("#F2B632"), Color.FromHex("#3FA46A"),
        Color.FromHex("#8E5BC7"), Color.FromHex("#F07CA8"), Color.FromHex("#F4F1E8"), Color.FromHex("#2E9FA6"),
        Color.FromHex("#E2772E"), Color.FromHex("#5C6B7A"), Color.FromHex("#9BC53D"),
    };
    private static readonly Color[] TrouserColours =
    {
        Color.FromHex("#2C3E66"), Color.FromHex("#3A3A3A"), Color.FromHex("#6B5440"),
        Color.FromHex("#4C6A8C"), Color.FromHex("#C9B58F"), Color.FromHex("#5B2D3A"),
    };
    private static readonly Color[] ShoeColours =
    {
        Color.FromHex("#1E1E1E"), Color.FromHex("#5B3A24"), Color.FromHex("#EDEDED"), Color.FromHex("#7A2020"),
    };

    /// <summary>A look picked from the palettes by a number, the same number always giving the same person.</summary>
    public static PassengerLook ForIndex(int index)
    {
        // The index must not be negative: at -1 the shirt expression below becomes -7 to -5, and a
        // negative remainder is no valid array position.
        var rng = new System.Random(7919 * (index + 1));
        T Pick<T>(T[] xs) => xs[rng.Next(xs.Length)];
        bool longHair = rng.NextDouble() < 0.4;
        // Arguments are evaluated in written order, which fixes the draws. Shirts step by 7
        // through 11 colours with a jitter of 0 to 2: index 0 takes 0–2, index 1 takes 7–9, index
        // 2 takes 3–5, so three passengers in a row differ.
        return new PassengerLook(
            Pick(SkinTones), Pick(HairColours), ShirtColours[(index * 7 + rng.Next(3)) % ShirtColours.Length], Pick(TrouserColours), Pick(ShoeColours),
            Height: 0.9f + (float)rng.NextDouble() * 0.16f,
            Build: 0.9f + (float)rng.NextDouble() * 0.25f,
            LongHair: longHair,
            Skirt: longHair && rng.NextDouble() < 0.5);
    }
}
