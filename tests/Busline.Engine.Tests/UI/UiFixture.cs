using System.Numerics;

namespace Busline.Engine.Tests.UI;

/// <summary>Records the calls buttons and controls make by name.</summary>
public sealed class ClickLog : Component
{
    public readonly List<string> Calls = new();
    public void NextButtonPressed() => Calls.Add("Next");
    public void SelectLevel(int level) => Calls.Add($"Level {level}");
    public void OnEnd(string text) => Calls.Add($"End {text}");
    public void Changed() => Calls.Add("Changed");
}

/// <summary>Small UI scenes built in code on a 1920×1080 headless screen (canvas scale 1).</summary>
public static class UiFixture
{
    public static Canvas Canvas(int order = 0) => Ui.CreateCanvas($"Canvas{order}", order);

    /// <summary>A panel at a canvas position (centre) and size.</summary>
    public static Image Panel(Transform parent, string name, Vector2 center, Vector2 size, Color? color = null)
    {
        var rt = Ui.Create(name, parent);
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color ?? Color.White;
        return img;
    }

    public static Button Button(Transform parent, string name, Vector2 center, Vector2? size = null)
    {
        var img = Panel(parent, name, center, size ?? new Vector2(200, 80));
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        return b;
    }

    public static ClickLog Log() => new GameObject("Log").AddComponent<ClickLog>();
}
