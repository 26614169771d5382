namespace Busline.Game;

/// <summary>
/// One to three stars for a completed trip from three parts, each worth 0 … 1: the time left (full from 40 % of the
/// trip's time), the passengers' mood (full at 100, nothing at 50 or below) and parking precision (full within
/// 0.3 m and 2° of the stop mark, nothing from 1.5 m or 12°). Their mean is the score; 0.8 and up earns three
/// stars, 0.45 and up two, any completed trip one. The best result of each level is kept.
/// </summary>
public static class TripStars
{
    public const string BestStarsKey = "BestStars", BestScoreKey = "BestScore";

    public readonly record struct Result(int Stars, float Score, float TimePart, float MoodPart, float PrecisionPart);

    public static float TimePart(float timeLeft, float tripTime) => tripTime <= 0 ? 0f : Math.Clamp(timeLeft / tripTime / 0.4f, 0f, 1f);
    public static float MoodPart(int xp) => Math.Clamp((xp - 50) / 50f, 0f, 1f);
    public static float PrecisionPart(float metres, float degrees) =>
        Math.Clamp(1f - (metres - 0.3f) / 1.2f, 0f, 1f) * Math.Clamp(1f - (degrees - 2f) / 10f, 0f, 1f);

    public static Result Of(float timeLeft, float tripTime, int xp, float metres, float degrees)
    {
        float t = TimePart(timeLeft, tripTime), m = MoodPart(xp), p = PrecisionPart(metres, degrees);
        float score = (t + m + p) / 3f;
        int stars = score >= 0.8f - 1e-5f ? 3 : score >= 0.45f - 1e-5f ? 2 : 1;
        return new Result(stars, score, t, m, p);
    }

    public static int BestStars(int level) => Math.Clamp(Preferences.GetInt(BestStarsKey + level), 0, 3);

    /// <summary>Keeps the result when it beats the level's best score; true when it did.</summary>
    public static bool KeepIfBest(int level, Result r)
    {
        int score = (int)MathF.Round(r.Score * 100f);
        if (Preferences.HasKey(BestScoreKey + level) && Preferences.GetInt(BestScoreKey + level) >= score) return false;
        Preferences.SetInt(BestScoreKey + level, score);
        Preferences.SetInt(BestStarsKey + level, Math.Max(r.Stars, BestStars(level)));
        return true;
    }

    /// <summary>"★★☆".</summary>
    public static string Text(int stars) => new string('★', Math.Clamp(stars, 0, 3)) + new string('☆', 3 - Math.Clamp(stars, 0, 3));
}
