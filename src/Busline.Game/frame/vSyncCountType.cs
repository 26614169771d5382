namespace Busline.Game;

/// <summary>Vertical sync as refresh intervals per frame.</summary>
public enum vSyncCountType
{
    DontvSync = 0,
    EqualOfRefreshRate = 1,
    HalfOfRefreshRate = 2,
}
