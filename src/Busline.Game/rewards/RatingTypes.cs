namespace Busline.Game;

/// <summary>How the launch rules combine.</summary>
public enum ConditionType { AND = 0, OR = 1 }

/// <summary>What raised a rating prompt.</summary>
public enum RatingDialogueType { None = 0, DayBased = 1, LaunchCountBased = 2, EventBaseds = 3 }

/// <summary>A game moment whose occurrences raise a rating prompt after <see cref="RateEventLimit"/> of them.</summary>
public sealed class RateEvent
{
    /// <summary>The moment's name; also the key of its stored counter.</summary>
    public string RateEventName = "";
    public int RateEventLimit = 1;
}
