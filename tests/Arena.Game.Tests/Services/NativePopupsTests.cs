/*
 * Exercises the popup bridge, which keeps callbacks in a table under a request id until an answer
 * arrives. Answers come from dialog buttons and keys, from direct Invoke calls, or as text
 * messages of the form id, bar, answer. The first answer takes the request out of the table, so
 * later ones find nothing. Work that starts on another thread waits for the next host frame, which
 * is why many tests step the host before they look at the result.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Tests.Support;
using Arena.Game.Tests.Ui;
using Arena.Game.Ui.Dialogs;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class NativePopupsTests
{
    private static GameSession Start()
    {
        var game = new GameSession(loadScene: false);
        game.Host.Step();
        return game;
    }

    private static NativePopups Bridge()
    {
        var bridge = NativePopups._instance;
        Assert.True(bridge.IsAlive());
        Assert.Equal(NativePopups.BridgeGoName, bridge.SceneObject.Name);
        return bridge;
    }

    /// <summary>
    /// A null expectation stands for true. The payload is split at its first bar, so "|OK|more"
    /// gives the answer "OK|more", which is not exactly "OK" and counts as false. Case and spaces
    /// matter too, and a missing bar gives an empty answer.
    /// </summary>
    [Theory]
    [InlineData("|OK", null)]
    [InlineData("|ok", false)]
    [InlineData("", false)]
    [InlineData("|", false)]
    [InlineData("|OK|more", false)]
    [InlineData("| OK", false)]
    public void A_confirm_answered_by_message_is_true_only_for_an_exact_OK(string tail, bool? expected)
    {
        using var game = Start();
        var answers = new List<bool>();
        string id = NativePopups.NewRequest(null, answers.Add, null);

        Bridge().OnConfirmResult(id + tail);

        if (expected is null) Assert.Equal(new[] { true }, answers);
        else Assert.Equal(new[] { expected.Value }, answers);
        // A false answer uses up the request just as a true one does.
        Assert.False(NativePopups._reqs.ContainsKey(id));
    }

    [Fact]
    public void A_payload_that_begins_with_a_bar_is_looked_up_whole_and_does_nothing()
    {
        using var game = Start();
        var answers = new List<bool>();
        string id = NativePopups.NewRequest(null, answers.Add, null);

        // With a bar in first place the whole text is taken as the id and the answer is empty. No
        // request has such an id, so the real one stays in the table, still waiting.
        Bridge().OnConfirmResult("|" + id);
        Bridge().OnConfirmResult("|OK");

        Assert.Empty(answers);
        Assert.True(NativePopups._reqs.ContainsKey(id));
        Assert.Equal(("|" + id, ""), NativePopups.SplitPayload("|" + id));
    }

    [Fact]
    public void A_prompt_answered_OK_with_an_empty_box_is_true_by_button_but_false_by_message()
    {
        using var game = Start();
        var byButton = new List<(bool, string)>();
        NativePopups.ShowPrompt("Name", "hint", "OK", "CANCEL", (ok, text) => byButton.Add((ok, text)));
        game.ClickAt(DialogScreen.Top.Ok);
        Assert.Equal(new[] { (true, "") }, byButton);
        Assert.Empty(DialogScreen.Layer.Open);

        var byMessage = new List<(bool, string)>();
        string id = NativePopups.NewRequest(null, null, (ok, text) => byMessage.Add((ok, text)));
        // A message has no separate field for the button: empty text after the bar is read as a
        // cancel, while a click on OK with an empty box still gives true.
        Bridge().OnPromptResult(id + "|");
        string other = NativePopups.NewRequest(null, null, (ok, text) => byMessage.Add((ok, text)));
        // Just the first bar separates id from text, so a bar inside the typed text survives.
        Bridge().OnPromptResult(other + "|Brainrot HQ|2");
        Assert.Equal(new[] { (false, ""), (true, "Brainrot HQ|2") }, byMessage);
    }

    [Fact]
    public void A_prompt_gives_what_was_typed_into_its_box_and_a_cancel_gives_nothing()
    {
        using var game = Start();
        var answers = new List<(bool, string)>();
        NativePopups.ShowPrompt("Name", "Type a name", "OK", "CANCEL", (ok, text) => answers.Add((ok, text)));
        var field = DialogScreen.Top.Field!;
        Assert.True(field.IsFocused);
        // The \b is a backspace that removes the "s" before the "!" is typed, leaving "Brainrot!".
        game.Host.Input.TypeText("Brainrots\b!");
        game.Host.Step(2);
        Assert.Equal("Brainrot!", field.Text);
        game.Press(Key.Enter);

        NativePopups.ShowPrompt("Name", "Type a name", "OK", "CANCEL", (ok, text) => answers.Add((ok, text)));
        game.Host.Input.TypeText("typed away");
        game.Host.Step(2);
        // Cancel drops what was typed and hands the callback an empty string.
        game.ClickAt(DialogScreen.Top.Cancel!);

        Assert.Equal(new[] { (true, "Brainrot!"), (false, "") }, answers);
    }

    [Fact]
    public void The_same_id_answered_twice_runs_its_action_once()
    {
        using var game = Start();
        int oks = 0;
        var bools = new List<bool>();
        string alert = NativePopups.NewRequest(() => oks++, null, null);
        string confirm = NativePopups.NewRequest(null, bools.Add, null);

        // Direct calls and messages look in the same table, so the first answer uses up the id for
        // both routes. For the confirm, the later false and OK are lost and the first true stands.
        NativePopups.InvokeOk(alert);
        Bridge().OnAlertOk(alert + "|anything");
        NativePopups.InvokeBool(confirm, true);
        NativePopups.InvokeBool(confirm, false);
        Bridge().OnConfirmResult(confirm + "|OK");

        Assert.Equal(1, oks);
        Assert.Equal(new[] { true }, bools);
    }

    [Fact]
    public void A_request_id_is_32_lowercase_hex_digits_and_an_answer_of_the_wrong_kind_runs_nothing()
    {
        using var game = Start();
        int oks = 0;
        string id = NativePopups.NewRequest(() => oks++, null, null);
        Assert.Matches("^[0-9a-f]{32}$", id);

        // The wrong kind of answer runs nothing but still uses up the request, so the correct
        // InvokeOk that follows finds no entry and the count stays 0.
        NativePopups.InvokeBool(id, true);
        NativePopups.InvokeOk(id);

        Assert.Equal(0, oks);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_next_answer_still_runs()
    {
        using var game = Start();
        // Strict is off because a callback throws on purpose here, and the test wants to find the
        // exception in the log.
        game.Host.Strict = false;
        int later = 0;
        NativePopups.ShowAlert("A", "B", "OK", () => throw new InvalidOperationException("broken caller"));
        NativePopups.ShowAlert("C", "D", "OK", () => later++);
        game.ClickAt(DialogScreen.Top.Ok);
        game.ClickAt(DialogScreen.Top.Ok);

        Assert.Equal(1, later);
        Assert.Empty(DialogScreen.Layer.Open);
        Assert.Contains(game.Host.Logged.Entries, e => e.Message.Contains("broken caller", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_from_a_worker_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        using var game = Start();
        int main = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        string id = NativePopups.NewRequest(null, _ => ranOn.Add(Environment.CurrentManagedThreadId), null);
        string alert = NativePopups.NewRequest(() => ranOn.Add(Environment.CurrentManagedThreadId), null, null);

        var worker = new Thread(() =>
        {
            NativePopups.InvokeBool(id, true);
            NativePopups.InvokeOk(alert);
        });
        worker.Start();
        worker.Join();

        // The worker has already finished, so an empty list shows that its answers were queued,
        // not run on the thread that gave them.
        Assert.Empty(ranOn);
        game.Host.Step();
        Assert.Equal(new[] { main, main }, ranOn);
    }

    [Fact]
    public void A_dialog_asked_for_on_a_worker_thread_is_built_on_the_main_thread()
    {
        using var game = Start();
        var answers = new List<bool>();
        var worker = new Thread(() => NativePopups.ShowConfirm("Q", "M", "YES", "NO", answers.Add));
        worker.Start();
        worker.Join();

        // The request came from the worker, but no dialog may exist until the main thread has run
        // a frame.
        Assert.Empty(DialogScreen.Layer.Open);
        game.Host.Step();
        game.ClickAt(DialogScreen.Top.Ok);
        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void Requests_made_and_answered_from_many_threads_at_once_are_each_answered_exactly_once()
    {
        using var game = Start();
        // Four threads with 5000 requests each make 20000 slots. Thread 1, for example, fills 5000
        // to 9999, so no two threads write the same slot.
        const int Threads = 4, PerThread = 5000;
        var answered = new int[Threads * PerThread];
        var ids = new string[Threads * PerThread];
        var makers = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            // Copied outside the lambda because t is shared by the whole loop and may have moved
            // on when the thread starts.
            int first = t * PerThread;
            makers[t] = new Thread(() =>
            {
                for (int i = first; i < first + PerThread; i++)
                {
                    // The callback can run long after i has advanced, so it must capture a copy of
                    // its own.
                    int slot = i;
                    ids[slot] = NativePopups.NewRequest(() => Interlocked.Increment(ref answered[slot]), null, null);
                    // Two answers race for every other request: only one may find it.
                    if (slot % 2 == 0) NativePopups.InvokeOk(ids[slot]);
                }
            });
        }
        foreach (var m in makers) m.Start();
        // Meanwhile the main thread answers whatever it can already see.
        for (int round = 0; round < 50; round++)
            foreach (var key in NativePopups._reqs.Keys) NativePopups.InvokeOk(key);
        foreach (var m in makers) m.Join();
        // No more requests can appear after the joins, so this pass picks up those still
        // unanswered, mainly odd slots.
        foreach (var key in NativePopups._reqs.Keys) NativePopups.InvokeOk(key);
        // Runs the callbacks that the makers' own answers queued for the main thread; without this
        // frame their counts would still be 0.
        game.Host.Step();

        Assert.Empty(NativePopups._reqs);
        // A 0 here would be a lost answer, a 2 an answer delivered twice.
        Assert.All(answered, n => Assert.Equal(1, n));
    }

    [Fact]
    public void A_cancelable_dialog_closed_by_escape_or_a_click_beside_it_answers_as_cancelled()
    {
        using var game = Start();
        var confirms = new List<bool>();
        var prompts = new List<(bool, string)>();

        NativePopups.ShowConfirm("Q", "M", "YES", "NO", confirms.Add);
        game.Press(Key.Escape);
        NativePopups.ShowConfirm("Q", "M", "YES", "NO", confirms.Add);
        // A point outside the dialog's card, which on a cancelable dialog counts as a cancel.
        game.ClickAt(new Vector2(40f, 40f));
        NativePopups.ShowPrompt("Name", "hint", "OK", "CANCEL", (ok, text) => prompts.Add((ok, text)));
        // Typed first to show that Escape discards the text: the callback gets (false, "").
        game.Host.Input.TypeText("abc");
        game.Host.Step();
        game.Press(Key.Escape);

        Assert.Equal(new[] { false, false }, confirms);
        Assert.Equal(new[] { (false, "") }, prompts);
        Assert.Empty(DialogScreen.Layer.Open);
        Assert.Empty(NativePopups._reqs);
    }

    [Fact]
    public void An_alert_stays_through_escape_and_clicks_beside_it_and_a_click_on_its_card_answers_nothing()
    {
        using var game = Start();
        int oks = 0;
        NativePopups.ShowAlert("Try Later", "Ad is Not Available right now.", "OK", () => oks++);
        var view = DialogScreen.Top;
        game.Press(Key.Escape);
        game.ClickAt(new Vector2(40f, 40f));
        // Lands on the card 60 units off its centre, so a click on the dialog itself is tried as
        // well as one beside it.
        game.ClickAt(view.Root.Transform.Find(DialogView.CardName)!.SceneObject.GetComponent<UiImage>()!.GetRect().Center + new Vector2(0f, -60f));
        Assert.Equal(0, oks);
        Assert.Same(view, DialogScreen.Top);

        // Enter presses the selected OK button, so the alert does close by keyboard even though
        // Escape leaves it open.
        game.Press(Key.Enter);
        Assert.Equal(1, oks);
        Assert.Empty(DialogScreen.Layer.Open);
    }

    [Fact]
    public void Keys_chose_the_button_and_none_of_them_reach_the_game_behind_a_dialog()
    {
        using var game = Start();
        var answers = new List<bool>();
        NativePopups.ShowConfirm("Q", "M", "YES", "NO", answers.Add);
        // OK starts out selected. Left then moves the selection to the cancel button, which is why
        // Enter gives false further down.
        Assert.Same(DialogScreen.Top.Ok, DialogScreen.Top.Selected);

        var input = game.Host.Input;
        // E is held and the axis pushed to 1 while the dialog is open, yet the game must read both
        // as untouched.
        input.SetKey(Key.E, true);
        input.SetAxis(VirtualInput.Horizontal, 1f);
        input.TapKey(Key.Left);
        game.Host.Step();
        Assert.False(input.GetKeyDown(Key.E));
        Assert.False(input.GetKey(Key.E));
        Assert.Equal(0f, input.GetAxis(VirtualInput.Horizontal));
        Assert.True(game.Host.Engine.GetSystem<UiSystem>().ModalOpen);
        game.Press(Key.Enter);

        Assert.Equal(new[] { false }, answers);
        input.SetKey(Key.E, false);
        // One more frame after the dialog has closed, before the modal state is read again.
        game.Host.Step();
        Assert.False(game.Host.Engine.GetSystem<UiSystem>().ModalOpen);
    }

    [Fact]
    public void The_bridge_and_its_dialogs_outlive_a_scene_load_and_a_second_bridge_removes_itself()
    {
        using var game = Start();
        var bridge = Bridge();
        var answers = new List<bool>();
        NativePopups.ShowConfirm("Q", "M", "YES", "NO", answers.Add);
        // The confirm is still open across the load, and the click at the end must reach the
        // callback registered before it.
        game.Host.LoadScene("GamePlay");

        Assert.Same(bridge, Bridge());
        var second = new SceneObject("Another").AddComponent<NativePopups>();
        // The second bridge is gone once a frame has run, and the static instance still points to
        // the first.
        game.Host.Step();
        Assert.False(second.IsAlive());
        Assert.Same(bridge, NativePopups._instance);
        game.ClickAt(DialogScreen.Top.Ok);
        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void Toasts_show_one_at_a_time_for_their_length_of_real_time_even_with_the_game_paused()
    {
        using var game = Start();
        // Stops game time, so a toast that counted scaled seconds would never give way to the
        // next.
        GameTime.TimeScale = 0f;
        NativePopups.ShowToast("first", longDuration: false);
        NativePopups.ShowToast("second", longDuration: true);
        var toasts = DialogScreen.Layer.Toasts!;
        Assert.Equal("first", toasts.Showing);

        game.Host.Advance(ToastView.ShortSeconds + 0.1);
        // The second toast has been up for about 0.1 s at most here, so a further LongSeconds plus
        // 0.1 carries it past its end.
        Assert.Equal("second", toasts.Showing);
        game.Host.Advance(ToastView.LongSeconds + 0.1);
        Assert.Equal("", toasts.Showing);
    }
}
