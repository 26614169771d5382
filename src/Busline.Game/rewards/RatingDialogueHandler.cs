namespace Busline.Game;

/// <summary>
/// The rating prompt: rate (opens the game's page), not now, remind me later. It slows the world to 0.1 while
/// open and gives back the time scale that was in force before it (a trip's complete screen runs at 0.01).
/// </summary>
public sealed class RatingDialogueHandler : Component
{
    public const float DialogueTimeScale = 0.1f;

    public RatingDialogueType Type;
    public RatingSystem? System;
    public GameObject? RateButton;
    private float _scaleBefore = 1f;
    private bool _slowed;

    protected override void OnCreated()
    {
        // Rate is offered only when the game's store page is known.
        RateButton?.SetActive(WebAddress.IsAcceptable(AdInitializer.StorePageAddress()));
        _scaleBefore = Time.Scale;
        _slowed = true;
        Time.Scale = DialogueTimeScale;
        BackDispatcher.Current.OnBack(this, () => { NotNowButtonPressed(); return true; });
    }

    protected override void OnDestroyed()
    {
        Log.Write("Script was destroyed");
        if (_slowed) Time.Scale = _scaleBefore;
        _slowed = false;
    }

    public void RateButtonPressed()
    {
        ExternalPages.Open(AdInitializer.StorePageAddress());
        if (Type == RatingDialogueType.DayBased) RatingSystem.StopDayBasedRatingRemindMeLatter();
        if (Type == RatingDialogueType.LaunchCountBased) RatingSystem.StopLaunchCountRemindMeLatter();
        Preferences.SetInt("RatingSystemDisabled", 1);
        DoneRating();
    }

    public void NotNowButtonPressed()
    {
        if (Type == RatingDialogueType.DayBased) RatingSystem.StopDayBasedRatingRemindMeLatter();
        if (Type == RatingDialogueType.LaunchCountBased) RatingSystem.StopLaunchCountRemindMeLatter();
        DoneRating();
    }

    public void RemindMeLatterButtonPressed()
    {
        if (Type is RatingDialogueType.LaunchCountBased or RatingDialogueType.EventBaseds) RatingSystem.StartLaunchCountRemindMeLatter();
        if (Type is RatingDialogueType.DayBased or RatingDialogueType.EventBaseds) RatingSystem.StartDayBasedRatingRemindMeLatter();
        DoneRating();
    }

    /// <summary>Closes the prompt (the root of the dialogue goes; the time scale comes back as it goes).</summary>
    public void DoneRating() => Destroy(transform.Root.gameObject);
}
