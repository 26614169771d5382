using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

public class TripStarsTests
{
    // time left and trip time in countdown units, mood as XP, precision in metres and degrees
    [Theory]
    [InlineData(4000f, 8000f, 100, 0.20f, 1f, 3)]    // quick, happy, on the mark
    [InlineData(3200f, 8000f, 100, 0.30f, 2f, 3)]    // every part just full
    [InlineData(8000f, 8000f, 100, 1.50f, 0f, 2)]    // far from the mark: two parts full
    [InlineData(400f, 8000f, 100, 0.30f, 2f, 2)]     // nearly out of time
    [InlineData(4000f, 8000f, 50, 1.50f, 0f, 1)]     // only time
    [InlineData(100f, 8000f, 40, 2.00f, 30f, 1)]     // everything poor: a completed trip still earns one
    [InlineData(4000f, 8000f, 100, 0.25f, 12f, 2)]   // on the spot but turned 12°
    [InlineData(2400f, 8000f, 80, 0.90f, 5f, 2)]     // middling: 0.75, 0.6, 0.5 × 0.7
    [InlineData(3200f, 8000f, 90, 0.50f, 2f, 3)]     // 1, 0.8, 0.83 → 0.88
    public void Stars_come_from_time_mood_and_precision(float timeLeft, float tripTime, int xp, float metres, float degrees, int stars)
    {
        var r = TripStars.Of(timeLeft, tripTime, xp, metres, degrees);
        Assert.Equal(stars, r.Stars);
        Assert.InRange(r.Score, 0f, 1f);
    }

    [Fact]
    public void Only_a_better_score_replaces_the_best_and_the_stars_never_go_down()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, TripStars.BestStars(4));
        Assert.True(TripStars.KeepIfBest(4, TripStars.Of(4000, 8000, 100, 0.2f, 1f)));
        Assert.Equal(3, TripStars.BestStars(4));
        Assert.False(TripStars.KeepIfBest(4, TripStars.Of(400, 8000, 60, 1.4f, 9f)));
        Assert.Equal(3, TripStars.BestStars(4));
        Assert.Equal(0, TripStars.BestStars(5));
        Assert.Equal("★★☆", TripStars.Text(2));
        Assert.Equal("☆☆☆", TripStars.Text(0));
    }
}
