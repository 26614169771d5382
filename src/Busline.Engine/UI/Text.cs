using System.Numerics;

namespace Busline.Engine;

/// <summary>What happens to text wider than its box.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>A text label: string, size (canvas units), colour, alignment, wrapping, outline and bold.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    public string text { get => _text; set => _text = value ?? ""; }
    public float fontSize = 36f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public bool bold;
    public float lineSpacing = 1f;
    /// <summary>Shrink (down to <see cref="minFontSize"/>) until the text fits its box.</summary>
    public bool bestFit;
    public float minFontSize = 12f;
    public float outlineWidth;
    public Color outlineColor = new(0, 0, 0, 0.6f);

    public Text() { raycastTarget = false; }

    // The last layout, kept while text, size, box and measurer stay the same (labels rarely change per frame).
    private (string text, float size, float width, HorizontalWrapMode wrap, bool bold, ITextMeasurer m) _layoutKey;
    private List<string>? _layoutLines;
    private (string text, float size, float min, float w, float h, HorizontalWrapMode wrap, bool bold, bool fit, float spacing, ITextMeasurer m) _fitKey;
    private float _fitSize;

    /// <summary>The lines as laid out in the box at a font size (canvas units).</summary>
    public List<string> LayoutLines(float size, float boxWidth)
    {
        var key = (_text, size, boxWidth, horizontalOverflow, bold, TextMeasure.Current);
        if (_layoutLines != null && key == _layoutKey) return _layoutLines;
        var lines = ComputeLines(size, boxWidth);
        _layoutKey = key;
        _layoutLines = lines;
        return lines;
    }

    private List<string> ComputeLines(float size, float boxWidth)
    {
        var lines = new List<string>();
        var m = TextMeasure.Current;
        foreach (var para in _text.Replace("\r", "").Split('\n'))
        {
            if (horizontalOverflow == HorizontalWrapMode.Overflow || m.Width(para, size, bold) <= boxWidth) { lines.Add(para); continue; }
            var words = para.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (m.Width(candidate, size, bold) <= boxWidth || line.Length == 0)
                {
                    line = candidate;
                    // A single word longer than the box is broken by characters.
                    while (m.Width(line, size, bold) > boxWidth && line.Length > 1)
                    {
                        int cut = line.Length - 1;
                        while (cut > 1 && m.Width(line[..cut], size, bold) > boxWidth) cut--;
                        lines.Add(line[..cut]);
                        line = line[cut..];
                    }
                }
                else { lines.Add(line); line = word; }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Font size that is used after best fit.</summary>
    public float EffectiveFontSize()
    {
        if (!bestFit) return fontSize;
        var r = rectTransform.rect;
        var key = (_text, fontSize, minFontSize, r.width, r.height, horizontalOverflow, bold, bestFit, lineSpacing, TextMeasure.Current);
        if (key == _fitKey) return _fitSize;
        _fitKey = key;
        return _fitSize = FitSize(r);
    }

    private float FitSize(Rect r)
    {
        for (float s = fontSize; s > minFontSize; s -= 2f)
        {
            var lines = ComputeLines(s, r.width);
            bool widthOk = horizontalOverflow == HorizontalWrapMode.Wrap || lines.TrueForAll(l => TextMeasure.Current.Width(l, s, bold) <= r.width);
            if (widthOk && lines.Count * s * TextMeasure.LineHeightFactor * lineSpacing <= r.height + 0.5f) return s;
        }
        return minFontSize;
    }

    /// <summary>Width of the text on one line at its font size (canvas units).</summary>
    public float preferredWidth => TextMeasure.Current.Width(_text, fontSize, bold);

    public override void Draw(UiDrawContext ctx)
    {
        if (_text.Length == 0) return;
        var col = DrawColor(ctx);
        if (col.a <= 0.001f) return;
        var (pivot, local, rot) = Placement();
        var size = EffectiveFontSize();
        float px = size * ctx.Scale;
        var lines = LayoutLines(size, rectTransform.rect.width);
        float lineH = px * TextMeasure.LineHeightFactor * lineSpacing;
        float blockH = lines.Count * lineH;
        int col3 = (int)alignment % 3, row3 = (int)alignment / 3;
        float top = row3 switch { 0 => local.yMax, 1 => local.y + local.height / 2f + blockH / 2f, _ => local.y + blockH };
        var oc = outlineColor with { a = outlineColor.a * ctx.Alpha };
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            float w = TextMeasure.Current.Width(lines[i], px, bold);
            float x = col3 switch { 0 => local.x, 1 => local.x + (local.width - w) / 2f, _ => local.xMax - w };
            float y = top - (i + 1) * lineH;
            ctx.List.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text, Pivot = pivot, Local = new Rect(x, y, w, lineH), Rotation = rot, Color = col,
                Text = lines[i], FontSize = px, Bold = bold, OutlineColor = oc, OutlineWidth = outlineWidth * ctx.Scale,
            });
        }
    }

    /// <summary>Left edge (canvas units, own space) of the caret before character <paramref name="index"/> of a one-line text.</summary>
    public float CaretX(string shown, int index)
    {
        var r = rectTransform.rect;
        float size = EffectiveFontSize();
        float full = TextMeasure.Current.Width(shown, size, bold);
        int col3 = (int)alignment % 3;
        float x0 = col3 switch { 0 => r.x, 1 => r.x + (r.width - full) / 2f, _ => r.xMax - full };
        return x0 + TextMeasure.Current.Width(shown[..Math.Clamp(index, 0, shown.Length)], size, bold);
    }
}
