using System.Numerics;

namespace Busline.Engine;

/// <summary>Measures text; the window backend installs one that uses the real font, headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    float Width(string text, float fontSize, bool bold);
}

/// <summary>Character-class estimate of a sans-serif font (close to DejaVu Sans), so layout is stable without a window.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float Width(string text, float fontSize, bool bold)
    {
        float w = 0;
        foreach (var ch in text) w += Advance(ch);
        return w * fontSize * (bold ? 1.07f : 1f);
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.28f,
        'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-' => 0.39f,
        'm' or 'w' or 'M' or 'W' => 0.86f,
        >= 'A' and <= 'Z' => 0.70f,
        >= '0' and <= '9' => 0.64f,
        _ => 0.60f,
    };
}

/// <summary>Which measurer the UI of the current world uses (the estimate outside any world).</summary>
public static class TextMeasure
{
    public static readonly ITextMeasurer Estimate = new EstimatedTextMeasurer();

    public static ITextMeasurer Current
    {
        get => GameWorld.CurrentOrNull?.GetSystem<TextMeasurement>().Measurer ?? Estimate;
        set => GameWorld.Current.GetSystem<TextMeasurement>().Measurer = value ?? Estimate;
    }

    public const float LineHeightFactor = 1.2f;
}

/// <summary>A world's text measurer: the estimate until a window lends the world its real fonts.</summary>
public sealed class TextMeasurement : IEngineSystem
{
    public ITextMeasurer Measurer { get; set; } = TextMeasure.Estimate;
}
