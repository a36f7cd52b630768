/*
 * Checks sliders, which the pointer or code can move, and scrollbars used as gauges, which show a
 * size. Both express their state by writing anchors on child RectTransforms, so the tests read
 * those anchors or the rectangles resolved from them. Slider tests share MakeSlider, whose
 * 200-unit track makes 20 canvas units worth 1 of the 0..10 range. Pointer steps go through the
 * fixture's frame loop, while values set from code are read back at once without running a frame.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.UI;

public class UiSliderAndGaugeTests
{
    /// <summary>A 0..10 slider whose track runs from x 100 to x 300, with a fill and a knob.</summary>
    static (Slider Slider, RectTransform Fill, RectTransform Knob, List<float> Changes) MakeSlider(UiFixture ui, bool wholeNumbers)
    {
        var go = ui.Box("Slider", 100, 100, 200, 30);
        go.AddComponent(new Image());
        // With no size of its own, the fill gets its width purely from its anchors: moving
        // AnchorMax.X to 0.8 covers 80% of the track.
        var fill = ui.Element("Fill", new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), SizeDelta = Vector2.Zero }, go);
        var area = ui.Element("HandleArea", RectTransform.Stretch(), go);
        // Both X anchors coincide, so the knob stays 20 wide and only its position follows the
        // value. The handle area stretches over the slider, which puts the knob's centre at 100 +
        // 200 * fraction.
        var knob = ui.Element("Knob", new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), SizeDelta = new Vector2(20, 0) }, area);
        knob.AddComponent(new Image());
        var slider = go.AddComponent(new Slider { MaxValue = 10, WholeNumbers = wholeNumbers });
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = knob.GetComponent<RectTransform>();
        var changes = new List<float>();
        // Reads the slider when the event fires, so the list also shows that the new value is
        // already stored by the time handlers run.
        slider.OnValueChanged.Add("Changed", () => changes.Add(slider.Value));
        return (slider, fill.GetComponent<RectTransform>()!, knob.GetComponent<RectTransform>()!, changes);
    }

    [Fact]
    public void DraggingAWholeNumberSliderStepsThroughWholeValuesAndMovesItsParts()
    {
        var ui = new UiFixture();
        var (slider, fill, knob, changes) = MakeSlider(ui, wholeNumbers: true);

        // The knob is at x 100 and reaches only to 110, so this press misses it and the value
        // jumps to the pointer: 0.325 * 10 = 3.25, rounded to 3.
        ui.Down(165, 115); // 32.5% along the track
        Assert.Equal(3f, slider.Value);
        ui.Move(255, 200); // 77.5%: the pointer may leave the slider while dragging
        Assert.Equal(8f, slider.Value);
        // The parts follow the rounded value, 8 / 10 = 0.8, and not the raw pointer fraction of
        // 0.775.
        Assert.Equal(new Vector2(0.8f, 1f), fill.AnchorMax);
        Assert.Equal(0.8f, knob.AnchorMin.X, 5);
        Assert.Equal(0.8f, knob.AnchorMax.X, 5);
        // Far beyond the track's end at x 300, the fraction is held at 1 and the value at the
        // maximum.
        ui.Move(900, 115);
        Assert.Equal(10f, slider.Value);
        ui.Up(900, 115);
        ui.Move(100, 115); // released: no longer follows
        Assert.Equal(10f, slider.Value);

        // One entry for each change of value; the release and the move after it add none.
        Assert.Equal([3f, 8f, 10f], changes);
    }

    [Fact]
    public void GrabbingTheKnobKeepsTheValueUntilThePointerMoves()
    {
        var ui = new UiFixture();
        var (slider, _, knob, _) = MakeSlider(ui, wholeNumbers: false);
        slider.Value = 5f; // knob centred at x 200, 190..210

        // The press is 6 units right of the knob's centre, and that offset is kept during the
        // drag. The move to 226 therefore puts the centre at 220, which is 120 / 200 * 10 = 6.
        // Without the offset the press alone would shift the value to 5.3.
        ui.Down(206, 115);
        Assert.Equal(5f, slider.Value, 4);
        ui.Move(226, 115);
        Assert.Equal(6f, slider.Value, 4);
        Assert.Equal(200f + 20f, knob.CanvasRect.Center.X, 3);
    }

    [Fact]
    public void ASliderKeepsItsValueInsideTheRangeAsItIsWritten()
    {
        var ui = new UiFixture();
        var (slider, _, _, _) = MakeSlider(ui, wholeNumbers: false);

        slider.Value = 40.7f;
        Assert.Equal(10f, slider.Value);
        // Raising the maximum later does not bring back what the old maximum cut off.
        slider.MaxValue = 150f;
        Assert.Equal(10f, slider.Value);
        slider.Value = 40.7f;
        Assert.Equal(40.7f, slider.Value, 4);
        // Switching to whole numbers rounds the value already held, 40.7 to 41, without waiting
        // for the next write.
        slider.WholeNumbers = true;
        Assert.Equal(41f, slider.Value);
    }

    [Fact]
    public void ALockedSliderIgnoresThePointer()
    {
        var ui = new UiFixture();
        var (slider, _, _, changes) = MakeSlider(ui, wholeNumbers: true);
        slider.Interactable = false;

        // On an unlocked slider this press would give 7.5, rounded to a whole number, so a value
        // still at 0 shows that it was ignored.
        ui.Down(250, 115);
        ui.Move(280, 115);
        ui.Up(280, 115);

        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }

    /// <summary>
    /// The handle starts at value * (1 - size) along the bar and spans size. With size 0.4 and
    /// value 0.5 that is 0.5 * 0.6 = 0.3, up to 0.7. RightToLeft and BottomToTop measure from the
    /// far edge, so size 0.3 from the bottom covers 0.7 to 1, as y grows downwards. Sizes outside
    /// 0..1 are clamped first: 1.5 fills the bar and -0.2 collapses the handle to zero width.
    /// </summary>
    [Theory]
    [InlineData(0.72f, 0f, ScrollbarDirection.LeftToRight, 0f, 0f, 0.72f, 1f)]
    [InlineData(0.25f, 1f, ScrollbarDirection.LeftToRight, 0.75f, 0f, 1f, 1f)]
    [InlineData(0.4f, 0.5f, ScrollbarDirection.LeftToRight, 0.3f, 0f, 0.7f, 1f)]
    [InlineData(0.72f, 0f, ScrollbarDirection.RightToLeft, 0.28f, 0f, 1f, 1f)]
    [InlineData(0.3f, 0f, ScrollbarDirection.BottomToTop, 0f, 0.7f, 1f, 1f)]
    [InlineData(0.3f, 0f, ScrollbarDirection.TopToBottom, 0f, 0f, 1f, 0.3f)]
    [InlineData(1.5f, 0f, ScrollbarDirection.LeftToRight, 0f, 0f, 1f, 1f)]
    [InlineData(-0.2f, 0f, ScrollbarDirection.LeftToRight, 0f, 0f, 0f, 1f)]
    public void AGaugeHandleCoversItsSizeOfTheBar(float size, float value, ScrollbarDirection direction, float minX, float minY, float maxX, float maxY)
    {
        var ui = new UiFixture();
        var bar = ui.Box("HeartPlayerScrollbar", 20, 20, 300, 24);
        var handle = ui.Element("Handle", RectTransform.Stretch(), bar);
        var gauge = bar.AddComponent(new Scrollbar { HandleRect = handle.GetComponent<RectTransform>(), Direction = direction, Value = value });

        // Set after the handle, direction and value are in place, so this write alone has to bring
        // the anchors up to date.
        gauge.Size = size;

        var rt = handle.GetComponent<RectTransform>()!;
        Assert.Equal(minX, rt.AnchorMin.X, 4);
        Assert.Equal(minY, rt.AnchorMin.Y, 4);
        Assert.Equal(maxX, rt.AnchorMax.X, 4);
        Assert.Equal(maxY, rt.AnchorMax.Y, 4);
        Assert.Equal(Math.Clamp(size, 0f, 1f), gauge.Size);
    }

    [Fact]
    public void AGaugeKeepsItsColoursAndHandleWidthFollowsItsSize()
    {
        var ui = new UiFixture();
        var bar = ui.Box("Gauge", 20, 20, 300, 24);
        bar.AddComponent(new Image());
        var handle = ui.Element("Handle", RectTransform.Stretch(), bar);
        handle.AddComponent(new Image());
        var gauge = bar.AddComponent(new Scrollbar { HandleRect = handle.GetComponent<RectTransform>() });

        gauge.Size = 0.5f;

        // The handle has no margins, so its width is the anchor span times the bar: 0.5 * 300 =
        // 150.
        Assert.Equal(150f, ui.ElementOf(handle).Rect.Width, 3);
        Assert.Equal(Color.White, ui.ElementOf(bar).Tint);
    }
}
