/*
 * Plays click scripts against a small HUD on a headless engine and checks which buttons fired and
 * what was logged. The constructor registers and loads a scene whose builder makes the buttons,
 * and each button's listener adds its name to the clicked list. Play then parses a script, sets
 * the canvas size and steps the engine, letting the script player write into the input before each
 * frame. The tests compare the list with the expected names, in click order, so the scene must be
 * loaded before Play runs.
 */
using System.Numerics;
using Arena.Desktop.Scripting;
using Arena.Engine;

namespace Arena.Desktop.Tests.Scripting;

/// <summary>Scripted clicks on a small HUD: a button that opens a panel, a button on that panel, one in a corner.</summary>
[Collection(HostCollection.Name)]
public sealed class ScriptClickTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives every case a
    /// folder of its own, removed again in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-desktop-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly List<string> clicked = new();
    private SceneObject panel = null!;

    public ScriptClickTests()
    {
        host = new HeadlessHost(folder, 1);
        host.RegisterScene("Clicks", Build);
        host.LoadScene("Clicks");
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private void Build()
    {
        var root = new SceneObject("Hud");
        root.AddComponent<Canvas>();
        // The lambda reads the panel field when the click happens, not here, so it may be written
        // before the next line assigns the panel.
        Button(root, "OpenBtn", "OPEN", new Vector2(0.5f, 0.5f), Vector2.Zero).OnClick.AddListener(() => panel.SetActive(true));
        panel = new SceneObject("Panel", root);
        Button(panel, "ConfirmBtn", "<b>Yes please</b>", new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        panel.SetActive(false);
        Button(root, "CornerBtn", "", Vector2.Zero, new Vector2(50f, 50f));
    }

    private UiButton Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position)
    {
        var obj = new SceneObject(name, parent);
        var button = obj.AddComponent<UiButton>();
        button.Place(anchor, position, new Vector2(200f, 100f));
        // This listener records the click under the object's name, so a button found by its
        // caption still shows up as ConfirmBtn in the list.
        button.OnClick.AddListener(() => clicked.Add(name));
        if (caption.Length > 0)
        {
            var text = new SceneObject(name + "Text", obj).AddComponent<UiText>();
            text.Stretch();
            text.Text = caption;
        }
        return button;
    }

    /// <summary>Plays the script frame by frame on a window of <paramref name="canvas"/> units, with the mouse idle off the window.</summary>
    private void Play(string text, Vector2 canvas, int frames = 60)
    {
        var script = InputScriptParser.Parse(text, out string? error);
        Assert.True(script is not null, error);
        var player = new ScriptPlayer(script);
        var ui = host.Engine.GetSystem<UiSystem>();
        ui.CanvasSize = canvas;
        for (int i = 0; i < frames; i++)
        {
            // The pointer is reset before the script is applied, so a press seen in a frame was
            // written by the script in that same frame.
            host.Input.PointerPosition = new Vector2(-1f, -1f);
            host.Input.PointerHeld = false;
            player.Apply(host.Input, HeadlessHost.FrameSeconds, ui);
            host.RunFrame(HeadlessHost.FrameSeconds);
        }
    }

    [Fact]
    public void ClicksFindButtonsByNameOrTextIncludingOnesAPanelJustOpened()
    {
        Play("click openbtn; click Yes please; click ConfirmBtn", UiSystem.ReferenceSize);
        // ConfirmBtn appears twice because the second click finds it by its caption without the
        // bold tags and the third by its object name; openbtn shows that letter case does not
        // matter.
        Assert.Equal(new[] { "OpenBtn", "ConfirmBtn", "ConfirmBtn" }, clicked);
    }

    [Theory]
    // A point in reference pixels is the same spot on a 16:9 canvas and the same share of a wider one.
    [InlineData(1920f, 1080f, 100f, 100f)]
    [InlineData(2400f, 1080f, 80f, 100f)]
    public void AClickAtAPointHitsWhatIsThere(float width, float height, float x, float y)
    {
        host.Engine.GetSystem<UiSystem>().CanvasSize = new Vector2(width, height);
        // For the wide canvas, 80 / 1920 * 2400 = 100, so the reference point (80, 100) lands on
        // canvas point (100, 100).
        Assert.Equal(new Vector2(x, y) / new Vector2(1920f, 1080f) * new Vector2(width, height),
            HudTargets.FromReference(host.Engine.GetSystem<UiSystem>(), new Vector2(x, y)));
        // The second click falls on empty space near the opposite corner and must add nothing to
        // the list.
        Play($"click {x} {y}; click 1900 1000", new Vector2(width, height));
        Assert.Equal(new[] { "CornerBtn" }, clicked);
    }

    [Fact]
    public void AClickOnAButtonNotShownWarnsAndClicksNothing()
    {
        using var log = new LogLines();
        Play("click ConfirmBtn; click Nowhere", UiSystem.ReferenceSize);
        Assert.Empty(clicked);
        Assert.True(log.Lines.Contains(LogLevel.Warning, "no HUD button 'ConfirmBtn'"));
        Assert.True(log.Lines.Contains(LogLevel.Warning, "no HUD button 'Nowhere'"));
    }

    private sealed class LogLines : IDisposable
    {
        public LogLines() => Log.AddSink(Lines);

        public LogCapture Lines { get; } = new();

        public void Dispose() => Log.RemoveSink(Lines);
    }
}
