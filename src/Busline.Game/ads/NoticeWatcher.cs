namespace Busline.Game;

/// <summary>
/// Watches one notice flag of the advert facade; when it rises, clears it, records the notice as seen and opens
/// the notice's dialogue from its template. Each notice therefore opens at most once per run.
/// </summary>
public abstract class NoticeWatcher : Component
{
    protected abstract NoticeKind Kind { get; }
    protected abstract Template? DialogueTemplate { get; }
    protected abstract GameObject? Instance { set; }
    protected abstract bool TakeFlag(AdvertRun run);

    protected override void OnFrame()
    {
        var run = AdvertRun.Current;
        if (DialogueTemplate == null || !TakeFlag(run)) return;
        NoticeSchedule.MarkShown(run, Kind);
        Instance = Instantiate(DialogueTemplate, null);
        Log.Write("Notice opened: " + Kind);
    }
}

/// <summary>Opens the update notice when a newer version is live.</summary>
public sealed class UpdateDialogueShowTest : NoticeWatcher
{
    public Template? UpdateDialogue;
    public GameObject? UpdateDialogueInstance;
    protected override NoticeKind Kind => NoticeKind.Update;
    protected override Template? DialogueTemplate => UpdateDialogue;
    protected override GameObject? Instance { set => UpdateDialogueInstance = value; }
    protected override bool TakeFlag(AdvertRun run)
    {
        if (!run.WillShowUpdateDialogueOnMainMenu) return false;
        run.WillShowUpdateDialogueOnMainMenu = false;
        return true;
    }
}

/// <summary>Opens the information notice once per version.</summary>
public sealed class InformationDialogueCheck : NoticeWatcher
{
    public Template? InformationDialogue;
    public GameObject? InformationDialogueInstance;
    protected override NoticeKind Kind => NoticeKind.Information;
    protected override Template? DialogueTemplate => InformationDialogue;
    protected override GameObject? Instance { set => InformationDialogueInstance = value; }
    protected override bool TakeFlag(AdvertRun run)
    {
        if (!run.WillShowInformationDialogue) return false;
        run.WillShowInformationDialogue = false;
        return true;
    }
}

/// <summary>Opens the privacy notice once per installation.</summary>
public sealed class PrivacyPolicyCheck : NoticeWatcher
{
    public Template? PrivacyDialogue;
    public GameObject? PrivacyDialogueInstance;
    protected override NoticeKind Kind => NoticeKind.Privacy;
    protected override Template? DialogueTemplate => PrivacyDialogue;
    protected override GameObject? Instance { set => PrivacyDialogueInstance = value; }
    protected override bool TakeFlag(AdvertRun run)
    {
        if (!run.WillShowPrivacyDialogue) return false;
        run.WillShowPrivacyDialogue = false;
        return true;
    }
}
