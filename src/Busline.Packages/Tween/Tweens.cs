using System.Globalization;

namespace Busline.Packages.Tween;

/// <summary>
/// The tween library: turns an object toward a rotation over time with an ease, optionally looping.
/// Arguments come either typed or as a table of named values ("rotation", "time", "islocal", "easetype",
/// "looptype", "delay", "ignoretimescale"), keys in any letter case.
/// </summary>
public static class Tweens
{
    /// <summary>Builds an argument table from name, value pairs.</summary>
    public static Dictionary<string, object> Hash(params object[] pairs)
    {
        if (pairs.Length % 2 != 0) throw new ArgumentException("Tween arguments come in name, value pairs.");
        var table = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < pairs.Length; i += 2) table[(string)pairs[i]] = pairs[i + 1];
        return table;
    }

    public static RotationTween RotateTo(GameObject target, Vector3 rotation, float time, bool isLocal = true,
        EaseType ease = EaseType.EaseInOutCubic, LoopType loop = LoopType.None, float delay = 0f, bool ignoreTimeScale = false)
    {
        var runner = target.GetComponent<TweenRunner>() ?? target.AddComponent<TweenRunner>();
        var tween = new RotationTween(target.transform, rotation, time, isLocal, ease, loop, delay, ignoreTimeScale);
        runner.Add(tween);
        return tween;
    }

    public static RotationTween RotateTo(GameObject target, IDictionary<string, object> args)
    {
        var table = new Dictionary<string, object>(args, StringComparer.OrdinalIgnoreCase);
        if (!table.TryGetValue("rotation", out var rot) || rot is not Vector3 rotation)
            throw new ArgumentException($"A rotate-to on '{target.name}' needs a \"rotation\" vector.");
        return RotateTo(target, rotation,
            Number(table, "time", 1f),
            table.TryGetValue("islocal", out var l) && Convert.ToBoolean(l, CultureInfo.InvariantCulture),
            Parse(table, "easetype", EaseType.EaseOutCubic),
            Parse(table, "looptype", LoopType.None),
            Number(table, "delay", 0f),
            table.TryGetValue("ignoretimescale", out var u) && Convert.ToBoolean(u, CultureInfo.InvariantCulture));
    }

    /// <summary>Stops every tween running on the object.</summary>
    public static void Stop(GameObject target) => target.GetComponent<TweenRunner>()?.StopAll();

    private static float Number(Dictionary<string, object> t, string key, float fallback) =>
        t.TryGetValue(key, out var v) ? Convert.ToSingle(v, CultureInfo.InvariantCulture) : fallback;

    private static T Parse<T>(Dictionary<string, object> t, string key, T fallback) where T : struct, Enum
    {
        if (!t.TryGetValue(key, out var v)) return fallback;
        if (v is T typed) return typed;
        return Enum.TryParse<T>(v.ToString(), ignoreCase: true, out var parsed) ? parsed : fallback;
    }
}
