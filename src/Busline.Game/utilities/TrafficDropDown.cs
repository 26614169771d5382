using Busline.Packages.Traffic;

namespace Busline.Game;

/// <summary>The traffic choice of the settings: shows the stored density and stores a new one (used from the next trip).</summary>
public sealed class TrafficDropDown : Component
{
    public static readonly string[] Names = { "Off", "Low", "Medium", "High" };
    public Dropdown? Choice;

    protected override void OnFirstFrame()
    {
        Choice ??= GetComponent<Dropdown>();
        Choice!.value = (int)TrafficSetting.Read();
    }

    public void SetValue()
    {
        if (Choice == null) return;
        TrafficSetting.Write((TrafficDensity)Math.Clamp(Choice.value, 0, Names.Length - 1));
    }
}
