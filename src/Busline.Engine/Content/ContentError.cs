namespace Busline.Engine;

/// <summary>
/// A content file the game cannot use: missing, not valid JSON, or a value out of place. The message names the file
/// and the field ("content file 'levels.json', field 'levels[3].route': the level has no route"), so whoever edits
/// the file knows what to mend; the game stops cleanly instead of building half a scene.
/// </summary>
public sealed class ContentError : Exception
{
    public string File { get; }
    /// <summary>Path of the field inside the file (e.g. "levels[3].passengers"); empty for the file as a whole.</summary>
    public string Field { get; }
    public string Problem { get; }

    public ContentError(string file, string field, string problem, Exception? inner = null)
        : base(Describe(file, field, problem), inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    private static string Describe(string file, string field, string problem) =>
        field.Length == 0 ? $"content file '{file}': {problem}" : $"content file '{file}', field '{field}': {problem}";
}
