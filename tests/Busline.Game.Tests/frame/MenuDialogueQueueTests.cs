/*
 * Exercises the queue that opens menu dialogues one after another. A test creates a HeadlessHost
 * first, takes MenuDialogueQueue.Current, enqueues an order value, a name and a factory, and then
 * calls host.Step() so that the queue can act. The Dialogue helper serves as the factory body and
 * records the name it was called with, so the opened list holds the sequence of factory calls that
 * the assertions compare. Closing is simulated by destroying or hiding the object a factory
 * returned, or by changing the scene.
 */
using Busline.Engine;

namespace Busline.Game.Tests;

public class MenuDialogueQueueTests
{
    /// <summary>
    /// Records the name at the moment the queue runs the factory, so a dialogue built twice would
    /// appear twice in the list. The object must end up active, because the queue treats an
    /// inactive one as closed.
    /// </summary>
    private static GameObject Dialogue(string name, List<string> opened)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        opened.Add(name);
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void Dialogues_asked_for_at_start_open_one_at_a_time_in_the_fixed_order()
    {
        using var host = new HeadlessHost();
        var opened = new List<string>();
        var shown = new Dictionary<string, GameObject>();
        var queue = MenuDialogueQueue.Current;
        // Asked for in the "wrong" order: the queue sorts them.
        foreach (var (order, name) in new[] { (MenuDialogueOrder.Rating, "Rating"), (MenuDialogueOrder.RemoteNotice, "Update"),
                     (MenuDialogueOrder.DailyReward, "Daily"), (MenuDialogueOrder.DamagedSave, "Damaged") })
            queue.Enqueue(order, name, () => shown[name] = Dialogue(name, opened));
        // The requests are still waiting when this step begins. "Damaged" was asked for last and
        // yet must open first, which could not happen if Enqueue opened a dialogue at once.
        host.Step();
        foreach (var expected in new[] { "Damaged", "Daily", "Update", "Rating" })
        {
            Assert.Equal(expected, queue.OpenName);
            Assert.Equal(expected, opened.Last());
            host.Step();
            Assert.Equal(expected, queue.OpenName);    // stays until it closes
            GameObject.Destroy(shown[expected]);
            // One step both notices the closed dialogue and opens the next: the following pass
            // checks the new OpenName without stepping again.
            host.Step();
        }
        Assert.Null(queue.OpenName);
        Assert.Equal(new[] { "Damaged", "Daily", "Update", "Rating" }, opened);
    }

    [Fact]
    public void A_hidden_dialogue_counts_as_closed_and_nothing_opens_twice()
    {
        using var host = new HeadlessHost();
        var queue = MenuDialogueQueue.Current;
        var opened = new List<string>();
        GameObject? a = null;
        Assert.True(queue.Enqueue(MenuDialogueOrder.RemoteNotice, "A", () => a = Dialogue("A", opened)));
        // The same order and name are already waiting, so the request is refused and its factory
        // must not run. A second "A" in the opened list would reveal it.
        Assert.False(queue.Enqueue(MenuDialogueOrder.RemoteNotice, "A", () => Dialogue("A", opened)));
        queue.Enqueue(MenuDialogueOrder.RemoteNotice, "B", () => Dialogue("B", opened));
        host.Step();
        // Hiding is enough to release the turn; the object still exists when B opens.
        a!.SetActive(false);
        host.Step();
        Assert.Equal("B", queue.OpenName);
        Assert.Equal(new[] { "A", "B" }, opened);
    }

    [Fact]
    public void A_rating_prompt_and_the_rate_us_offer_never_both_open_in_one_visit()
    {
        using var host = new HeadlessHost();
        var queue = MenuDialogueQueue.Current;
        var opened = new List<string>();
        GameObject? rating = null;
        // RateUs is asked for first, but Rating has the earlier place and opens. Having opened, it
        // also cancels the waiting RateUs.
        queue.Enqueue(MenuDialogueOrder.RateUs, "RateUs", () => Dialogue("RateUs", opened));
        queue.Enqueue(MenuDialogueOrder.Rating, "Rating", () => rating = Dialogue("Rating", opened));
        host.Step();
        GameObject.Destroy(rating!);
        host.Step();
        // A second step gives a RateUs that was merely delayed the chance to show itself before
        // the list is checked.
        host.Step();
        Assert.Equal(new[] { "Rating" }, opened);
        Assert.False(queue.IsOpen);
    }

    [Fact]
    public void An_entry_with_nothing_to_show_passes_its_turn_on()
    {
        using var host = new HeadlessHost();
        var queue = MenuDialogueQueue.Current;
        var opened = new List<string>();
        // A factory may return null. The queue then goes on to the next entry within the same
        // step, as the single Step below requires.
        queue.Enqueue(MenuDialogueOrder.DailyReward, "Nothing", () => null);
        queue.Enqueue(MenuDialogueOrder.Rating, "Rating", () => Dialogue("Rating", opened));
        host.Step();
        Assert.Equal("Rating", queue.OpenName);
    }

    [Fact]
    public void Waiting_dialogues_end_with_their_scene()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("One", () => { });
        host.World.Scenes.Register("Two", () => { });
        host.World.Scenes.OpenNow("One");
        var queue = MenuDialogueQueue.Current;
        var opened = new List<string>();
        GameObject? first = null;
        queue.Enqueue(MenuDialogueOrder.DamagedSave, "First", () => first = Dialogue("First", opened));
        queue.Enqueue(MenuDialogueOrder.Rating, "Later", () => Dialogue("Later", opened));
        host.Step();
        // The scene changes while "First" is open and "Later" is waiting. The open name must
        // clear, and the waiting entry must be dropped without its factory being run.
        host.World.Scenes.OpenNow("Two");
        host.Step();
        Assert.Null(queue.OpenName);
        Assert.Empty(queue.Waiting);
        Assert.Equal(new[] { "First" }, opened);
    }
}
