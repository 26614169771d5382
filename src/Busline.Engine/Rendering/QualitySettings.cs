namespace Busline.Engine;

/// <summary>One graphics quality level: what it switches on and how far the world is drawn.</summary>
public sealed record QualityLevel(string Name, int AntiAliasing, float DrawDistance, bool Shadows, float ShadowDistance, int PointLights);

/// <summary>The quality level of one world and the values it set (which game code may change afterwards).</summary>
public sealed class QualityState
{
    public static readonly QualityLevel[] Levels =
    {
        new("Low", 0, 280f, false, 0f, 4),
        new("Medium", 2, 500f, true, 60f, 8),
        new("High", 4, 900f, true, 120f, 8),
    };

    public int Level { get; private set; } = 2;
    public int antiAliasing = Levels[2].AntiAliasing;
    public float drawDistance = Levels[2].DrawDistance;
    public bool shadows = Levels[2].Shadows;
    public float shadowDistance = Levels[2].ShadowDistance;
    public int pointLights = Levels[2].PointLights;
    /// <summary>Bumped by every level change, so the backend re-applies expensive settings.</summary>
    public int Version { get; private set; }

    public void SetLevel(int index)
    {
        index = Math.Clamp(index, 0, Levels.Length - 1);
        var q = Levels[index];
        Level = index;
        antiAliasing = q.AntiAliasing; drawDistance = q.DrawDistance; shadows = q.Shadows;
        shadowDistance = q.ShadowDistance; pointLights = q.PointLights;
        Version++;
    }
}

/// <summary>Graphics quality levels "Low", "Medium" and "High", set by index and applied at once.</summary>
public static class QualitySettings
{
    private static QualityState S => RenderWorld.Current.Quality;

    public static string[] names => QualityState.Levels.Select(l => l.Name).ToArray();

    public static int GetQualityLevel() => S.Level;

    /// <summary>Switches level (clamped to the known ones). Everything, also the expensive anti-aliasing change, takes effect from the next frame drawn.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => S.SetLevel(index);

    /// <summary>Multisampling 0, 2 or 4 (the window smooths edges when above 0).</summary>
    public static int antiAliasing { get => S.antiAliasing; set => S.antiAliasing = value; }
    /// <summary>Objects farther than this from the camera are not drawn.</summary>
    public static float drawDistance { get => S.drawDistance; set => S.drawDistance = MathF.Max(1f, value); }
    public static bool shadows { get => S.shadows; set => S.shadows = value; }
    /// <summary>Blob shadows within this distance of the camera; 0 draws none.</summary>
    public static float shadowDistance { get => S.shadowDistance; set => S.shadowDistance = MathF.Max(0f, value); }
}
