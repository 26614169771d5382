namespace Busline.Game;

/// <summary>
/// Watches one notice flag of the advert facade; when it rises, clears it and asks the menu's dialogue queue for the
/// notice's dialogue, which is made from its template when its turn comes (after a damaged-save notice or the daily
/// reward). The notice is recorded as seen only when it really opens. Each notice opens at most once per run.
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
        var template = DialogueTemplate;
        MenuDialogueQueue.Current.Enqueue(MenuDialogueOrder.RemoteNotice, Kind + "Notice", () =>
        {
            if (IsDestroyed) return null;
            NoticeSchedule.MarkShown(run, Kind);
            var dialogue = Instantiate(template, null);
            Instance = dialogue;
            Log.Write("Notice opened: " + Kind);
            return dialogue;
        });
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
