/*
 * Places a group's children one after another along a main axis, working in the group's own units.
 * ApplyLayout measures the children, optionally overrides their sizes, optionally resizes the
 * group to fit them, then writes anchors, size and position to each child. Subclasses supply only
 * the direction, and the code swaps width and height roles accordingly. No layout state is kept
 * between calls, so each call starts again from the current rectangles.
 */
using System.Numerics;

namespace Busline.Engine;

/// <summary>Space inside a layout group, in canvas units.</summary>
public record struct RectOffset(float left, float right, float top, float bottom);

/// <summary>
/// Lines up the active children in a row (or column), with padding and spacing, aligned in the box.
/// Children keep their own size unless the group controls it; their anchors are driven to the top-left.
/// With <see cref="fitToContent"/> the group's own length along the row follows its children (scroll content).
/// </summary>
public abstract class LayoutGroup : UIBehaviour, IUiLayout
{
    public RectOffset padding;
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childControlWidth, childControlHeight;
    /// <summary>
    /// Expanding an axis takes effect only when the matching childControl flag is also set.
    /// </summary>
    public bool childForceExpandWidth, childForceExpandHeight;
    public bool fitToContent;
    protected abstract bool Horizontal { get; }

    public void ApplyLayout()
    {
        var children = new List<RectTransform>();
        // A child without a LayoutElement takes part; one is skipped when inactive, when it has no
        // RectTransform, or when ignoreLayout is true.
        foreach (var t in transform.Children)
            if (t.gameObject.activeSelf && t.gameObject.GetComponent<RectTransform>() is { } rt && t.gameObject.GetComponent<LayoutElement>() is not { ignoreLayout: true })
                children.Add(rt);
        var box = rectTransform.rect;
        float innerW = box.width - padding.left - padding.right, innerH = box.height - padding.top - padding.bottom;
        int n = children.Count;
        // Sizes are read before any anchors change, so a child stretched by its anchors keeps its
        // measured size once they are collapsed to a point.
        var sizes = children.Select(c => c.rect.size).ToArray();
        bool h = Horizontal;
        float mainAvail = h ? innerW : innerH;
        bool controlMain = h ? childControlWidth : childControlHeight, controlCross = h ? childControlHeight : childControlWidth;
        bool expandMain = h ? childForceExpandWidth : childForceExpandHeight, expandCross = h ? childForceExpandHeight : childForceExpandWidth;
        if (controlMain && expandMain && n > 0)
        {
            // Equal shares after the gaps: 320 available, 3 children and spacing 10 give (320 -
            // 20) / 3 = 100 each.
            float each = (mainAvail - spacing * (n - 1)) / n;
            for (int i = 0; i < n; i++) sizes[i] = h ? new Vector2(each, sizes[i].Y) : new Vector2(sizes[i].X, each);
        }
        if (controlCross && expandCross)
            for (int i = 0; i < n; i++) sizes[i] = h ? new Vector2(sizes[i].X, innerH) : new Vector2(innerW, sizes[i].Y);

        float total = 0;
        for (int i = 0; i < n; i++) total += h ? sizes[i].X : sizes[i].Y;
        total += spacing * Math.Max(0, n - 1);

        if (fitToContent)
        {
            var sd = rectTransform.sizeDelta;
            var parentSize = rectTransform.parentRect?.rect.size ?? Vector2.Zero;
            var span = rectTransform.anchorMax - rectTransform.anchorMin;
            // Size is parent size times anchor span plus sizeDelta, so the span's part is
            // subtracted: want 320, parent 400, span 0.5 gives 120. Setting mainAvail to total
            // leaves no slack to align.
            if (h) { float want = total + padding.left + padding.right; sd.X = want - parentSize.X * span.X; mainAvail = total; }
            else { float want = total + padding.top + padding.bottom; sd.Y = want - parentSize.Y * span.Y; mainAvail = total; }
            if (rectTransform.sizeDelta != sd) rectTransform.sizeDelta = sd;
            box = rectTransform.rect;
            innerW = box.width - padding.left - padding.right; innerH = box.height - padding.top - padding.bottom;
        }

        // The value is read as row * 3 + column: 5 gives column 2, row 1, hence factors 1 across
        // and 0.5 down.
        int col = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float mainAlign = h ? col * 0.5f : row * 0.5f;
        float crossAlign = h ? row * 0.5f : col * 0.5f;
        float cursor = (mainAvail - total) * mainAlign;
        for (int i = 0; i < n; i++)
        {
            var c = children[i];
            var size = sizes[i];
            // With both anchors on one point, sizeDelta equals the child's actual size.
            if (c.anchorMin != new Vector2(0, 1) || c.anchorMax != new Vector2(0, 1)) c.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            if (c.sizeDelta != size) c.sizeDelta = size;
            var p = c.pivot;
            Vector2 pos;
            if (h)
            {
                float y = (innerH - size.Y) * crossAlign;
                // Y is up and the anchor is at the top, so downward offsets are negative: top
                // padding 10, y 0, height 40 and pivot 0.5 give -30.
                pos = new Vector2(padding.left + cursor + p.X * size.X, -(padding.top + y + (1 - p.Y) * size.Y));
                cursor += size.X + spacing;
            }
            else
            {
                float x = (innerW - size.X) * crossAlign;
                pos = new Vector2(padding.left + x + p.X * size.X, -(padding.top + cursor + (1 - p.Y) * size.Y));
                cursor += size.Y + spacing;
            }
            // Unchanged values are not written, because each RectTransform setter invalidates
            // cached rectangles.
            if (c.anchoredPosition != pos) c.anchoredPosition = pos;
        }
    }
}

public sealed class HorizontalLayoutGroup : LayoutGroup { protected override bool Horizontal => true; }
public sealed class VerticalLayoutGroup : LayoutGroup { protected override bool Horizontal => false; }

/// <summary>Marks a child that a layout group should leave where it is.</summary>
public sealed class LayoutElement : UIBehaviour { public bool ignoreLayout; }
