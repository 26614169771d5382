/*
 * Journals lifecycle hooks in the order they run, for tests to compare with an expected list. The
 * list is static and shared by all instances, so a test clears it before building its objects.
 */
namespace Busline.Engine.Tests;

/// <summary>Writes "name:Hook" for every lifecycle hook into a shared journal.</summary>
public sealed class HookRecorder : Component
{
    public static readonly List<string> Journal = new();
    public string Label = "";
    /// <summary>
    /// Worked out at each hook, so a Label set later changes only later entries.
    /// </summary>
    private string L => Label.Length > 0 ? Label : gameObject.name;

    protected override void OnCreated() => Journal.Add($"{L}:OnCreated");
    protected override void OnEnabled() => Journal.Add($"{L}:OnEnabled");
    protected override void OnFirstFrame() => Journal.Add($"{L}:OnFirstFrame");
    protected override void OnFrame() => Journal.Add($"{L}:OnFrame");
    protected override void OnLateFrame() => Journal.Add($"{L}:OnLateFrame");
    protected override void OnDisabled() => Journal.Add($"{L}:OnDisabled");
    protected override void OnDestroyed() => Journal.Add($"{L}:OnDestroyed");
}
