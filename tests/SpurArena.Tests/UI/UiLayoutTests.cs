/*
 * Checks where elements end up: their canvas and screen rectangles, draw order, tint and hit
 * testing. A test builds a UiFixture, hangs elements on its canvas and reads results from the
 * RectTransform, from the collected element list, or from both, so the two views have to agree. No
 * test here runs a frame, so layout, alpha and hit results must be current as soon as a property
 * is set. Canvas units equal pixels at 1280x720 and y grows downwards; at other window sizes the
 * fixture's Scale converts between them.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Compares the four components separately, so an error in one cannot cancel another. The
    /// default tolerance of 0.01 absorbs expected values written to two decimals, such as 998.51. A
    /// NaN component fails too, since its comparison is false.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        bool close = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    // 1024x768: the scale is sqrt(0.8 * 1.0667) = 0.9238, so the window spans 1108.5 x 831.4 canvas units.
    [Theory]
    // window, anchor min, anchor max, pivot, anchored position, size delta -> canvas rectangle
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 20f, 30f, 200f, 50f, 20f, 30f, 200f, 50f)]
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 40f, 1170f, 670f, 100f, 40f)]
    [InlineData(1280, 720, .5f, .5f, .5f, .5f, .5f, .5f, 0f, 20f, 300f, 100f, 490f, 330f, 300f, 100f)]
    [InlineData(1280, 720, .5f, 0f, .5f, 0f, .5f, 0f, 0f, 16f, 600f, 90f, 340f, 16f, 600f, 90f)]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 40f, 1170f, 670f, 100f, 40f)]
    [InlineData(1024, 768, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 40f, 998.51f, 781.38f, 100f, 40f)]
    [InlineData(1024, 768, 0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -40f, -20f, 20f, 10f, 1068.51f, 811.38f)]
    [InlineData(1024, 768, .5f, .5f, .5f, .5f, 0f, 1f, 0f, 0f, 100f, 50f, 554.26f, 365.69f, 100f, 50f)]
    public void AnchorsAndPivotPlaceAnElementInTheWindow(
        int width, int height, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        // The pivot lands on the anchor point plus the anchored position, and the corner lies
        // pivot times size before it. In the second row that is 1280 - 10 = 1270, then 1270 - 100
        // = 1170. When the anchors span the window, the size delta is added to that span: 1280 -
        // 40 = 1240 wide, centred, so x is 20.
        var ui = new UiFixture(width, height);
        var rt = new RectTransform
        {
            AnchorMin = new Vector2(minX, minY),
            AnchorMax = new Vector2(maxX, maxY),
            Pivot = new Vector2(pivotX, pivotY),
            AnchoredPosition = new Vector2(posX, posY),
            SizeDelta = new Vector2(sizeX, sizeY),
        };
        var go = ui.Element("E", rt);

        // The transform and the element list are read separately because both must report the same
        // canvas rectangle.
        AssertRect(new Rect(x, y, w, h), rt.CanvasRect);
        AssertRect(new Rect(x, y, w, h), ui.ElementOf(go).Rect);
        // Screen pixels are canvas units times the scale. The tolerance is wider because rounding
        // in the expected values adds to float error at coordinates above a thousand.
        AssertRect(new Rect(x * ui.Scale, y * ui.Scale, w * ui.Scale, h * ui.Scale), rt.ScreenRect, 0.05f);
    }

    [Fact]
    public void ElementsFollowTheWindowEdgesAtAnotherAspectRatio()
    {
        var ui = new UiFixture(1024, 768);
        // At uses the anchor as the pivot as well, so with (1, 1) the offset of -10 is measured to
        // the element's own bottom-right corner.
        var corner = ui.Element("Corner", RectTransform.At(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 40)));
        var screen = corner.GetComponent<RectTransform>()!.ScreenRect;
        // Ten canvas units from the bottom-right corner of the window, at 0.9238 pixels a unit.
        Assert.Equal(1024f - 10f * ui.Scale, screen.Right, 2);
        Assert.Equal(768f - 10f * ui.Scale, screen.Bottom, 2);
        Assert.Equal(0.9238f, ui.Scale, 3);
    }

    [Fact]
    public void ChildrenResolveInsideTheirNearestPlacedAncestor()
    {
        var ui = new UiFixture();
        var panel = ui.Box("Panel", 100, 100, 400, 200);
        // An object without a RectTransform passes its parent's rectangle through.
        var group = ui.Runtime.Create("Group", panel);
        // Stretch takes its margins as left, top, right, bottom. Inside the panel at (100, 100)
        // sized 400x200 that gives x 110, y 120, width 400 - 10 - 30 = 360 and height 200 - 20 -
        // 40 = 140.
        var fill = ui.Element("Fill", RectTransform.Stretch(10, 20, 30, 40), group);
        // Anchored to the panel's top-right corner at (500, 100): x is 500 - 5 - 50 = 445 and y is
        // 100 + 5 = 105.
        var badge = ui.Element("Badge", RectTransform.At(new Vector2(1, 0), new Vector2(-5, 5), new Vector2(50, 20)), group);

        var expectedFill = new Rect(110, 120, 360, 140);
        var expectedBadge = new Rect(445, 105, 50, 20);
        AssertRect(expectedFill, fill.GetComponent<RectTransform>()!.CanvasRect);
        AssertRect(expectedFill, ui.ElementOf(fill).Rect);
        AssertRect(expectedBadge, badge.GetComponent<RectTransform>()!.CanvasRect);
        AssertRect(expectedBadge, ui.ElementOf(badge).Rect);
    }

    [Fact]
    public void ScaleGrowsAnElementAndItsContentAboutItsCentreWithoutMovingSiblings()
    {
        var ui = new UiFixture();
        var button = ui.Box("Button", 100, 100, 200, 100);
        button.AddComponent(new Image());
        var label = ui.Element("Label", RectTransform.Stretch(10, 10, 10, 10), button);
        var sibling = ui.Box("Sibling", 300, 100, 50, 50);
        // Growth is about the centre (200, 150), although the box is placed by its top-left
        // corner: 200x100 becomes 220x110, starting at (90, 95). The label's margins of 10 scale
        // to 11, which puts it at (101, 106) with size 198x88. The sibling stays at x 300 even
        // though the button now reaches 310.
        button.GetComponent<RectTransform>()!.Scale = 1.1f;

        AssertRect(new Rect(90, 95, 220, 110), ui.ElementOf(button).Rect);
        AssertRect(new Rect(101, 106, 198, 88), ui.ElementOf(label).Rect);
        AssertRect(new Rect(101, 106, 198, 88), label.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(1.1f, ui.ElementOf(label).Scale, 4);
        AssertRect(new Rect(300, 100, 50, 50), ui.ElementOf(sibling).Rect);

        // The scaled rectangle is also where the pointer hits.
        Assert.Equal("Button", ui.Runtime.Ui.HitTest(ui.Px(92, 97))?.Object.Name);
    }

    [Fact]
    public void DrawListFollowsHierarchyOrderAndCanvasSortOrder()
    {
        var ui = new UiFixture();
        var a = ui.Box("A", 0, 0, 10, 10);
        ui.Box("A1", 0, 0, 5, 5, a);
        ui.Box("B", 0, 0, 10, 10);
        // Created before the canvas with the lower sort order, so creation order alone could not
        // give the expected list.
        var overlay = ui.Runtime.Create("Overlay");
        overlay.AddComponent(new RectTransform());
        overlay.AddComponent(new Canvas { SortOrder = 5 });
        ui.Box("O", 0, 0, 10, 10, overlay);
        var under = ui.Runtime.Create("Under");
        under.AddComponent(new RectTransform());
        under.AddComponent(new Canvas { SortOrder = -1 });
        ui.Box("U", 0, 0, 10, 10, under);
        var hidden = ui.Box("Hidden", 0, 0, 10, 10);
        ui.Box("HiddenChild", 0, 0, 10, 10, hidden);
        // Deactivating the parent must drop its child as well, though the child itself was not
        // switched off.
        hidden.SetActive(false);

        var names = ui.Elements().Select(e => e.Object.Name).ToList();
        // Canvases sort by SortOrder, with the fixture's own falling between -1 and 5. Within a
        // canvas, a parent comes before its children and siblings keep the order they were added;
        // the canvas objects are listed too.
        Assert.Equal(["Under", "U", "Canvas", "A", "A1", "B", "Overlay", "O"], names);
    }

    [Fact]
    public void CanvasGroupFadesItsBranchAndCanLetThePointerThrough()
    {
        var ui = new UiFixture();
        var below = ui.Button("Below", 0, 0, 100, 100);
        var panel = ui.Box("Panel", 0, 0, 100, 100);
        panel.AddComponent(new Image());
        var group = panel.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = ui.Box("Inner", 10, 10, 20, 20, panel);
        inner.AddComponent(new Image());
        var innerGroup = inner.AddComponent(new CanvasGroup { Alpha = 0.5f });

        Assert.Equal(0.5f, ui.ElementOf(panel).Tint.A, 4);
        // Alphas multiply down the branch: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, ui.ElementOf(inner).Tint.A, 4);
        Assert.Equal(1f, ui.ElementOf(below.GameObject).Tint.A, 4);
        Assert.Equal("Inner", ui.Runtime.Ui.HitTest(ui.Px(15, 15))?.Object.Name);

        // The inner group is still enabled here, so the outer group alone is enough to let the
        // pointer pass through the whole branch to the button beneath.
        group.BlocksRaycasts = false;
        Assert.Equal("Below", ui.Runtime.Ui.HitTest(ui.Px(15, 15))?.Object.Name);
        // A disabled group stops contributing its alpha, which leaves only the panel's 0.5.
        innerGroup.Enabled = false;
        Assert.Equal(0.5f, ui.ElementOf(inner).Tint.A, 4);
    }
}
