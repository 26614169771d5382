namespace Busline.Game;

/// <summary>
/// A hint sequence: shows the steps' hints one at a time, each <see cref="TutorialHelp.Delay"/> s of game time after
/// the one before was done. Steps are done in order: a completion of any step but the current one changes
/// nothing, the last one included. When the last step is done the tutorial's interface goes. Nothing is kept:
/// the sequence starts again whenever its scene opens.
/// </summary>
public sealed class TutorialManager : Component
{
    public TutorialHelp[] Tutorial = Array.Empty<TutorialHelp>();
    public int CurrentHelpToShowShownIndex;
    public GameObject? TutorialUIParent;

    /// <summary>True once every step was done.</summary>
    public bool Finished { get; private set; }

    protected override void OnFirstFrame()
    {
        CurrentHelpToShowShownIndex = 0;
        TutorialUIParent?.SetActive(true);
        foreach (var step in Tutorial)
        {
            step.HelpGO?.SetActive(false);
            step.GoOnCompletion?.SetActive(false);
            step.ControlGO?.SetActive(false);
        }
        ScheduleHelpWithIndex(0);
    }

    public void ScheduleHelpWithIndex(int step)
    {
        if (step < 0 || step >= Tutorial.Length) return;
        CurrentHelpToShowShownIndex = step;
        Invoke(nameof(ShowHelp), Tutorial[step].Delay);
    }

    /// <summary>The current step's hint, with the pointer at its control.</summary>
    public void ShowHelp()
    {
        if (Finished || CurrentHelpToShowShownIndex >= Tutorial.Length) return;
        var step = Tutorial[CurrentHelpToShowShownIndex];
        step.HelpGO?.SetActive(true);
        step.ControlGO?.SetActive(true);
    }

    public void TutorialHelpDidCompleted(int step)
    {
        if (Finished || step != CurrentHelpToShowShownIndex || step < 0 || step >= Tutorial.Length) return;
        var done = Tutorial[step];
        CancelInvoke(nameof(ShowHelp));
        done.HelpGO?.SetActive(false);
        done.ControlGO?.SetActive(false);
        done.GoOnCompletion?.SetActive(true);
        if (step == Tutorial.Length - 1) AllHelpDone();
        else ScheduleHelpWithIndex(step + 1);
    }

    public void AllHelpDone()
    {
        Finished = true;
        if (TutorialUIParent != null) Destroy(TutorialUIParent);
    }
}
