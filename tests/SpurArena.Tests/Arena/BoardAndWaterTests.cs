/*
 * Checks two components that animate a material: MoveMaterialADS, which scrolls sign boards by
 * texture offset, and MaterialMove, which ripples water by texture scale. Both run on an
 * ArenaBench with a flat card and no scene, so the numbers depend only on the seed and the count
 * of fixed frames. The helpers Board and Water build the bench, card and component together, and
 * the tests then step frames and read the renderer's material. The frame counts are exact, so an
 * extra step before a loop shifts what is expected inside it.
 */
using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Arena;

namespace SpurArena.Tests.Arena;

public class BoardTests
{
    /// <summary>
    /// Also returns the material the card was made with, so a test can tell whether the board still
    /// uses it. The draw value sets the starting state: a steady board scrolls only when it is 1.
    /// </summary>
    static (ArenaBench Bench, MeshRenderer Board, MoveMaterialADS Scroll, Material Shared) Board(int style, float draw = 1f, int seed = 5)
    {
        var bench = new ArenaBench(seed);
        var shared = new Material("Board");
        var board = bench.Card("Board", shared);
        var scroll = board.GameObject.AddComponent(new MoveMaterialADS { ADSStyleInt = style, RandomeActiveMoveADSInt = draw });
        return (bench, board, scroll, shared);
    }

    [Fact]
    public void SteadyBoardScrollsUpFasterAndFasterAndWrapsAtOne()
    {
        var (bench, board, scroll, _) = Board(style: 0);
        var offsets = new List<float>();
        bool wrapped = false;
        // Stops at the first wrap; the limit of 400 frames keeps a board that never wraps from
        // looping forever and leads to the assertion below.
        for (int f = 0; f < 400 && !wrapped; f++)
        {
            float before = scroll.OffsetYInt;
            bench.Step();
            var offset = board.Material!.MainTextureOffset;
            Assert.Equal(0f, offset.X);
            // The offset only grows while scrolling, so a smaller value than before the step marks
            // the wrap.
            if (scroll.OffsetYInt < before)
            {
                // Past 1 it starts again from the bottom.
                Assert.Equal(0f, scroll.OffsetYInt);
                Assert.Equal(Vector2.Zero, offset);
                wrapped = true;
            }
            else
            {
                Assert.Equal(scroll.OffsetYInt, offset.Y);
                offsets.Add(offset.Y);
            }
        }
        Assert.True(wrapped, $"no wrap in 400 frames; last offsets {string.Join(", ", offsets.TakeLast(5))}");
        // Each step is game time times speed / 50, so later steps are longer.
        float early = offsets[10] - offsets[9], late = offsets[^1] - offsets[^2];
        // Compares two neighbouring steps near the start with the last two before the wrap. A
        // constant speed would give equal steps and fail.
        Assert.True(late > early * 3f, $"steps {early:0.00000} early, {late:0.00000} late");
    }

    [Fact]
    public void SteadyBoardWhoseDrawIsNotOneStaysStillOnTheSharedMaterial()
    {
        var (bench, board, scroll, shared) = Board(style: 0, draw: 2f);
        bench.Step(200);
        Assert.Equal(0f, scroll.OffsetYInt);
        Assert.Same(shared, board.Materials[0]);
    }

    [Fact]
    public void TimedBoardRestsScrollsUpThenSidewaysOrStaysStillEveryHundredFrames()
    {
        var (bench, board, scroll, _) = Board(style: 2, seed: 11);
        // Stops one frame short of the first draw, so each pass of the loop begins on a draw frame
        // and covers 100 frames: that one and the 99 of the inner loop.
        bench.Step(99);
        var draws = new List<float>();
        for (int cycle = 0; cycle < 12; cycle++)
        {
            bench.Step();                           // the frame the counter comes back to 0 and draws
            Assert.Equal(0f, scroll.ActiveAgainInt);
            float draw = scroll.RandomeActiveMoveADSInt;
            draws.Add(draw);
            // Taken on the draw frame, because a draw of 1 must hold this offset for the rest of
            // the cycle.
            var kept = board.Material!.MainTextureOffset;
            for (int f = 1; f < 100; f++)
            {
                bench.Step();
                var o = board.Material!.MainTextureOffset;
                // With a draw of 2 the cycle has three parts: at rest up to frame 26, moving up
                // from 27 to 50, and moving sideways from 51 to 99 with the vertical offset back
                // at 0.
                if (draw == 1f) Assert.Equal(kept, o);
                // Each frame sets the offset before it advances: the first frame of a scroll still shows the rest position.
                else if (f <= 26) Assert.Equal(Vector2.Zero, o);
                else if (f <= 50) Assert.True(o.X == 0f && o.Y > 0f, $"frame {f} of the cycle: offset {o}");
                else Assert.True(o.Y == 0f && o.X > 0f, $"frame {f} of the cycle: offset {o}");
            }
        }
        // Twelve cycles under the fixed seed 11 contain both draws; changing the seed or the order
        // of random calls could leave one out.
        Assert.Contains(1f, draws);
        Assert.Contains(2f, draws);
        Assert.All(draws, d => Assert.True(d is 1f or 2f, $"draws {string.Join(", ", draws)}"));
    }

    [Fact]
    public void OneBoardsScrollNeverMovesAnotherBoardOfTheSameMaterial()
    {
        var bench = new ArenaBench();
        var shared = new Material("Board");
        var moving = bench.Card("Moving", shared);
        var still = bench.Card("Still", shared);
        moving.GameObject.AddComponent(new MoveMaterialADS { ADSStyleInt = 0, RandomeActiveMoveADSInt = 1f });
        bench.Step(30);
        Assert.NotEqual(Vector2.Zero, moving.Material!.MainTextureOffset);
        // The scroll has to land on the moving board's own material: the shared one keeps offset
        // zero, and both boards still refer to it.
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        Assert.Same(shared, still.Materials[0]);
        Assert.Same(shared, moving.SharedMaterial);
    }
}

public class WaterTests
{
    static (ArenaBench Bench, MeshRenderer Water) Water(int mode)
    {
        var bench = new ArenaBench();
        var water = bench.Card("Water", new Material("Water"));
        water.GameObject.AddComponent(new MaterialMove { MaterialMoveActiveInt = mode });
        return (bench, water);
    }

    [Fact]
    public void WaterRipplesOnceAtStartAndThenOnlyWhileThePlayerIsNearTheEdge()
    {
        var (bench, water) = Water(mode: 0);
        bench.Step();
        // Taken after the first frame, which does the one ripple at start; the next 20 frames must
        // not change it.
        var calm = water.Material!.MainTextureScale;
        bench.Step(20);
        Assert.Equal(calm, water.Material!.MainTextureScale);

        bench.State.Panel.ActiveMaterialWaterBool = true;
        var seen = new HashSet<Vector2>();
        for (int f = 0; f < 20; f++)
        {
            bench.Step();
            var s = water.Material!.MainTextureScale;
            float t = bench.Runtime.Time.Time;
            // The horizontal scale swings by 0.01 around 10.5, so it stays between 10.49 and
            // 10.51. The clock is read after the step and still shows the time that frame used.
            Assert.Equal(0.01f * MathF.Cos(t) + 10.5f, s.X, 4);
            // The vertical scale is a random draw plus 0.01 times the sine of the time;
            // subtracting the sine part leaves the draw, and the 0.001 margin below absorbs float
            // rounding.
            float draw = s.Y - 0.01f * MathF.Sin(t);
            Assert.InRange(draw, 90.55f - 1e-3f, 250f + 1e-3f);
            seen.Add(s);
        }
        Assert.True(seen.Count > 15, "a fresh draw every frame");

        bench.State.Panel.ActiveMaterialWaterBool = false;
        bench.Step();
        // Once the flag is off, the water keeps its latest scale and does not return to the calm
        // one from the start.
        var last = water.Material!.MainTextureScale;
        bench.Step(10);
        Assert.Equal(last, water.Material!.MainTextureScale);
    }

    [Fact]
    public void WaterInModeOneRipplesEveryFrame()
    {
        // Mode 1 needs no flag: the water flag is left at its initial false here, and two
        // neighbouring frames still differ.
        var (bench, water) = Water(mode: 1);
        bench.Step();
        var before = water.Material!.MainTextureScale;
        bench.Step();
        Assert.NotEqual(before, water.Material!.MainTextureScale);
    }
}
