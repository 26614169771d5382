namespace Busline.Game;

/// <summary>What ended a trip too early; the fail screen says it in words.</summary>
public enum TripFailure { TimeUp, OffTheRoad, IntoTheLake }

public static class TripFailureText
{
    /// <summary>The fail screen's sentence for what happened.</summary>
    public static string Sentence(TripFailure why) => why switch
    {
        TripFailure.TimeUp => "The passengers gave up: time is up!",
        TripFailure.OffTheRoad => "The bus left the road. Keep to the streets!",
        TripFailure.IntoTheLake => "The bus drove into the lake!",
        _ => throw new ArgumentOutOfRangeException(nameof(why)),
    };

    /// <summary>The short word a headless trip's summary line gives.</summary>
    public static string Key(TripFailure why) => why switch
    {
        TripFailure.TimeUp => "time",
        TripFailure.OffTheRoad => "road",
        TripFailure.IntoTheLake => "lake",
        _ => throw new ArgumentOutOfRangeException(nameof(why)),
    };
}
