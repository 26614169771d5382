namespace Busline.Game;

/// <summary>The daily reward's run-wide state: whether this run's menu already decided about the dialogue.</summary>
public sealed class DailyRewardRun : IEngineSystem
{
    public bool DailyRewardCheck;

    public static DailyRewardRun Current => GameWorld.Current.GetSystem<DailyRewardRun>();
}
