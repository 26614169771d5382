namespace Busline.Engine;

/// <summary>One graphics quality level: what it switches on and how far the world is drawn.</summary>
public sealed record QualityLevel(string Name, int AntiAliasing, float DrawDistance, bool Shadows, float ShadowDistance, int PointLights);

/// <summary>The quality level of one world and the values it set (which game code may change afterwards).</summary>
public sealed class QualityState
{
    public static readonly QualityLevel[] Levels =
    {
        new("Low", 0, 280f, false, 0f, 4),
        new("Medium", 0, 500f, true, 80f, 8),
        new("High", 2, 900f, true, 120f, 8),
    };

    /// <summary>A game starts at "Medium" until its settings choose.</summary>
    public const int DefaultLevel = 1;

    public int Level { get; private set; } = DefaultLevel;
    public int antiAliasing = Levels[DefaultLevel].AntiAliasing;
    public float drawDistance = Levels[DefaultLevel].DrawDistance;
    public bool shadows = Levels[DefaultLevel].Shadows;
    public float shadowDistance = Levels[DefaultLevel].ShadowDistance;
    public int pointLights = Levels[DefaultLevel].PointLights;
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

    /// <summary>0 off; above 0 the window smooths the edges of the 3D picture.</summary>
    public static int antiAliasing { get => S.antiAliasing; set => S.antiAliasing = value; }
    /// <summary>Objects farther than this from the camera are not drawn.</summary>
    public static float drawDistance { get => S.drawDistance; set => S.drawDistance = MathF.Max(1f, value); }
    public static bool shadows { get => S.shadows; set => S.shadows = value; }
    /// <summary>Blob shadows within this distance of the camera; 0 draws none.</summary>
    public static float shadowDistance { get => S.shadowDistance; set => S.shadowDistance = MathF.Max(0f, value); }
}
