namespace Busline.Game;

/// <summary>
/// A note along the bottom edge of the screen (clear of the dialogue titles and the trip's clock and speed bar), shown
/// once a run when progress cannot be saved (a full disk, a save that turned read-only or is held by another program):
/// the game goes on with the values in memory and keeps trying.
/// </summary>
public sealed class SaveProblemNote : TimedNote
{
    public static void OnFirstScene(GameWorld world) => BuildOnFirstScene(world, Build);

    public static GameObject Build() =>
        BuildNote<SaveProblemNote>("SaveProblemNote", 900, new Vector2(940, 96), 32, HudKit.Bottom, new Vector2(0, 62));

    /// <summary>The words the player reads.</summary>
    public static string Words(string reason) => $"Progress cannot be saved: {reason}. You can play on; the game keeps trying.";

    protected override string? TakeNews()
    {
        if (GameWorld.Current.GetSystem<SaveHealth>().TakeCannotSaveNotice() is not { } reason) return null;
        Log.Write("Save problem note shown");
        return Words(reason);
    }
}
