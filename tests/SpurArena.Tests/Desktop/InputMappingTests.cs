/*
 * Tests how raw keyboard, gamepad, stick and mouse readings become the game's input events. KeyMap
 * is checked as a table, while KeySources, StickDirections and PrimaryButton are fed readings by
 * hand and their events gathered in a list through a callback. These three keep state between
 * calls, so the order of the calls in each test is part of what it checks. FocusLossTests covers
 * the release of held input when the window loses the focus.
 */
using System.Numerics;
using Raylib_cs;
using SpurArena.Desktop.Input;
using SpurArena.Engine;

namespace SpurArena.Tests.Desktop;

public class InputMappingTests
{
    /// <summary>
    /// A key added to the enum without a mapping fails here by name; only Key.None may go without.
    /// </summary>
    [Fact]
    public void EveryGameKeyHasAPhysicalKeyOrButton()
    {
        var mapped = KeyMap.Keyboard.Select(e => e.Key).Concat(KeyMap.Gamepad.Select(e => e.Key)).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "unmapped: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The rule runs one way only. Two physical keys may share a game key, as Enter and the
    /// keypad's Enter do, but one physical key must not give two.
    /// </summary>
    [Fact]
    public void NoPhysicalKeyOrButtonStandsForTwoGameKeys()
    {
        var keyDupes = KeyMap.Keyboard.GroupBy(e => e.Native).Where(g => g.Count() > 1).Select(g => g.Key.ToString());
        var padDupes = KeyMap.Gamepad.GroupBy(e => e.Button).Where(g => g.Count() > 1).Select(g => g.Key.ToString());
        Assert.Empty(keyDupes.Concat(padDupes));
        // Pad keys belong to the gamepad table and all others to the keyboard table, so neither
        // may hold the other's kind.
        Assert.DoesNotContain(KeyMap.Keyboard, e => e.Key.ToString().StartsWith("Pad", StringComparison.Ordinal) || e.Key == Key.None);
        Assert.All(KeyMap.Gamepad, e => Assert.StartsWith("Pad", e.Key.ToString()));
    }

    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Nine, Key.D9)]
    [InlineData(KeyboardKey.Kp7, Key.D7)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    public void KeysMapByNameNotByPosition(KeyboardKey native, Key expected) =>
        Assert.Equal(expected, KeyMap.Keyboard.Single(e => e.Native == native).Key);

    /// <summary>
    /// The first argument of Set is the number of the source. A press is sent when the first source
    /// takes the key and a release when the last one lets go.
    /// </summary>
    [Fact]
    public void AKeyHeldByTwoSourcesGoesUpOnlyWhenBothLetGo()
    {
        var events = new List<InputEvent>();
        var keys = new KeySources(events.Add);
        keys.Set(0, Key.Enter, true);   // Enter
        keys.Set(1, Key.Enter, true);   // keypad Enter
        keys.Set(0, Key.Enter, false);
        Assert.Equal([InputEvent.KeyPress(Key.Enter)], events);
        keys.Set(1, Key.Enter, false);
        Assert.Equal([InputEvent.KeyPress(Key.Enter), InputEvent.KeyRelease(Key.Enter)], events);
    }

    [Fact]
    public void ReleasingASourceLetsGoOfOnlyItsKeys()
    {
        var events = new List<InputEvent>();
        var keys = new KeySources(events.Add);
        keys.Set(3, Key.PadA, true);
        keys.Set(3, Key.Left, true);
        keys.Set(0, Key.Left, true);
        // Source 0 still holds Left, so only PadA is released. The second hold on Left sent no
        // press of its own either.
        keys.ReleaseAll(3);
        Assert.Equal([InputEvent.KeyPress(Key.PadA), InputEvent.KeyPress(Key.Left), InputEvent.KeyRelease(Key.PadA)], events);
        Assert.True(keys.IsHeldBy(0, Key.Left));
    }

    /// <summary>
    /// The two marks differ so that a stick resting near one of them does not flicker: 0.45 is too
    /// little to press, yet 0.4 keeps a direction that is already down. Negative y is up.
    /// </summary>
    [Fact]
    public void StickDirectionsPressPastTheDeadZoneAndReleaseBelowTheLowerMark()
    {
        var log = new List<string>();
        var stick = new StickDirections();
        void Feed(float x, float y) => stick.Update(x, y, (k, down) => log.Add($"{k} {(down ? "down" : "up")}"));
        Feed(0.45f, 0f);   // inside the dead zone
        Feed(0.6f, 0f);    // right
        Feed(0.4f, 0f);    // still held: above the release mark
        Feed(0.3f, 0f);    // released
        Feed(-0.7f, -0.7f); // up-left diagonal: two keys
        Feed(0f, 0f);
        Assert.Equal(["Right down", "Right up", "Left down", "Up down", "Left up", "Up up"], log);
    }

    static readonly Vector2 At = new(100, 50);

    /// <summary>
    /// The raw list holds the changes since the last update in order, true for down. Both must come
    /// out in one call, although the sampled state never showed the button down.
    /// </summary>
    [Fact]
    public void AClickShorterThanAFrameArrivesAsPressThenRelease()
    {
        var events = new List<InputEvent>();
        var button = new PrimaryButton();
        // raylib's sample saw nothing; the raw stream saw both transitions.
        button.Update([true, false], hasRaw: true, sampledDown: false, sampledPressed: false, cursorInside: true, At, events.Add);
        Assert.Equal([InputEvent.Down(At), InputEvent.Up(At)], events);
        Assert.False(button.Held);
    }

    [Fact]
    public void RawPressesOutsideTheWindowAreIgnoredButAReleaseAnywhereEndsAHold()
    {
        var events = new List<InputEvent>();
        var button = new PrimaryButton();
        // A press that starts outside is dropped and leaves no hold behind. The release is judged
        // differently, since ignoring one outside would leave the button stuck down.
        button.Update([true], true, false, false, cursorInside: false, At, events.Add);
        Assert.Empty(events);
        button.Update([true], true, true, true, cursorInside: true, At, events.Add);
        button.Update([false], true, true, false, cursorInside: false, At, events.Add);
        Assert.Equal([InputEvent.Down(At), InputEvent.Up(At)], events);
    }

    [Fact]
    public void TheSampledStateRepairsAMissedRawReleaseAfterSettling()
    {
        var events = new List<InputEvent>();
        var button = new PrimaryButton();
        button.Update([true], true, true, true, true, At, events.Add);
        // The sample may lag behind the raw stream, so a disagreement must last SettleFrames
        // updates before it counts. The loop stops one short, where the press is still the only
        // event.
        for (int i = 0; i < PrimaryButton.SettleFrames - 1; i++) button.Update([], true, false, false, true, At, events.Add);
        Assert.Single(events);
        button.Update([], true, false, false, true, At, events.Add);
        Assert.Equal([InputEvent.Down(At), InputEvent.Up(At)], events);
    }

    [Fact]
    public void WithoutARawStreamTheSampledButtonDrivesThePointer()
    {
        var events = new List<InputEvent>();
        var button = new PrimaryButton();
        // With hasRaw false the sampled values decide alone. The second update, held but not newly
        // pressed, must add no event.
        button.Update([], false, true, true, true, At, events.Add);
        button.Update([], false, true, false, true, At, events.Add);
        button.Update([], false, false, false, true, At, events.Add);
        Assert.Equal([InputEvent.Down(At), InputEvent.Up(At)], events);
    }
}

/// <summary>
/// Holds the rule that losing the focus ends each hold exactly once, for keys of several sources
/// and for the mouse button.
/// </summary>
public class FocusLossTests
{
    [Fact]
    public void LosingTheFocusIsToldOnceAndRegainingItNothing()
    {
        var focus = new FocusWatch();
        // Lost is given whether the window has the focus now and answers true only on the change
        // from true to false, so a second false in a row stays quiet.
        bool[] seen = [focus.Lost(true), focus.Lost(false), focus.Lost(false), focus.Lost(true), focus.Lost(false)];
        Assert.Equal([false, true, false, false, true], seen);
    }

    [Fact]
    public void EveryKeyOfEverySourceIsLetGoOnceWhenTheFocusGoes()
    {
        var events = new List<InputEvent>();
        var keys = new KeySources(events.Add);
        keys.Set(0, Key.J, true);
        keys.Set(2, Key.PadA, true);
        keys.Set(6, Key.Left, true);
        keys.Set(0, Key.Left, true);
        // Clearing drops the presses, so the list below holds only what the focus loss sends.
        events.Clear();
        keys.ReleaseEverySource();
        // Sorting by key keeps the test from depending on the order of the releases. Left was held
        // by sources 0 and 6 but is released once.
        Assert.Equal([InputEvent.KeyRelease(Key.Left), InputEvent.KeyRelease(Key.J), InputEvent.KeyRelease(Key.PadA)], events.OrderBy(e => e.Key));
        Assert.False(keys.IsHeldBy(0, Key.Left) || keys.IsHeldBy(6, Key.Left));
        // A key that goes down again afterwards is pressed anew.
        keys.Set(0, Key.J, true);
        Assert.Equal(InputEvent.KeyPress(Key.J), events[^1]);
    }

    [Fact]
    public void TheMouseButtonHeldIsLetGoAndOneUpDoesNothing()
    {
        var events = new List<InputEvent>();
        var button = new PrimaryButton();
        var at = new System.Numerics.Vector2(10, 20);
        // Nothing is held yet, so letting go must not send a release that has no press before it.
        button.LetGo(at, events.Add);
        Assert.Empty(events);
        button.Update([], false, true, true, true, at, events.Add);
        button.LetGo(at, events.Add);
        Assert.Equal([InputEvent.Down(at), InputEvent.Up(at)], events);
        Assert.False(button.Held);
    }
}
