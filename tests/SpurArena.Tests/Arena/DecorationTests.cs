/*
 * Checks the arena's decorative components by running them on an ArenaBench. A test puts a
 * component on a bench object, steps whole frames and reads the result back from the transform,
 * material, image or audio source that the component drives. Frames last 1/60 s, so times in
 * seconds become frame counts. Random values are checked by range and spread, not by exact result.
 */
using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Arena;

namespace SpurArena.Tests.Arena;

public class DecorationTests
{
    [Fact]
    public void RotatedMeTurnsAboutItsOwnZAxisEveryFrame()
    {
        var bench = new ArenaBench();
        var sails = bench.Object("Sails");
        var start = MathX.Euler(0f, 40f, 0f);
        sails.Transform.Rotation = start;
        sails.AddComponent(new RotatedMe { SpeedRotatedInt = 3f });
        bench.Step(10);
        // Three degrees a frame for ten frames makes 30. The turn is multiplied on the right of
        // the tilted start, which makes it a turn about the object's own z axis; on the left it
        // would be about the world's.
        var expected = start * MathX.Euler(0f, 0f, 30f);
        Assert.True(MathX.Angle(expected, sails.Transform.Rotation) < 0.01f, $"rotation {MathX.ToEuler(sails.Transform.Rotation)}");
    }

    [Fact]
    public void RandomeColorFlickersOrangeEveryTenthOfASecond()
    {
        var bench = new ArenaBench();
        var glow = bench.Card("Glow", new Material("Glow"));
        glow.GameObject.AddComponent(new RandomeColor());
        var changes = new List<int>();
        var last = glow.Materials[0]!.Color;
        for (int f = 1; f <= 120; f++)
        {
            bench.Step();
            var c = glow.Materials[0]!.Color;
            // Red, green and blue are fixed, so a new colour means a new alpha. Frames without a
            // change are skipped, which leaves in changes the frames of the flickers.
            if (c == last) continue;
            changes.Add(f);
            last = c;
            Assert.Equal(1f, c.R);
            Assert.Equal(0.1305468f, c.G);
            Assert.Equal(0f, c.B);
            Assert.InRange(c.A, 0.15f, 1f);
        }
        // A tenth of a second is six frames, or seven when the summed frame times fall just short.
        // Even at seven, 120 frames hold 17 changes and so 16 gaps, which leaves a little room
        // above the 14 asked for.
        var gaps = changes.Zip(changes.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 14 && gaps.All(g => g is 6 or 7), $"changes at frames {string.Join(", ", changes)}");
    }

    [Fact]
    public void RandomeColorTintsAPictureInTheInterfaceToo()
    {
        var bench = new ArenaBench();
        var go = bench.Object("Glow");
        var image = go.AddComponent(new Image());
        go.AddComponent(new RandomeColor());
        // Eight frames pass the first tenth of a second, even when the change comes on the
        // seventh.
        bench.Step(8);
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(0.1305468f, image.Color.G);
    }

    [Fact]
    public void RandomeScalceMeGivesEachObjectItsOwnWidthAndDepth()
    {
        var bench = new ArenaBench();
        var bushes = Enumerable.Range(0, 20).Select(i => bench.Object("Bush" + i).AddComponent(new RandomeScalceMe())).ToList();
        bench.Step();
        foreach (var b in bushes)
        {
            var s = b.Transform.LocalScale;
            Assert.InRange(s.X, 0.85f, 1.25f);
            Assert.Equal(1f, s.Y);
            Assert.InRange(s.Z, 1f, 1.5f);
            Assert.Equal(new Vector3(b.RandomeScalceXint, b.RandomeScalceYint, b.RandomeScalceZint), s);
        }
        // A scale drawn once and shared would give a single distinct value. Asking for more than
        // 15 of 20 still allows a few chance repeats.
        Assert.True(bushes.Select(b => b.Transform.LocalScale).Distinct().Count() > 15);
    }

    [Fact]
    public void DestroyRemovesItsObjectItsTimeAfterItsFirstFrameNotLater()
    {
        var bench = new ArenaBench();
        var effect = bench.Object("Blood");
        effect.AddComponent(new SpurArena.Engine.Destroy { TimeDestroyInt = 0.5f });
        int gone = 0;
        // If the object is never removed, gone stays 0 and the range check below fails.
        for (int f = 1; f <= 60 && gone == 0; f++)
        {
            bench.Step();
            if (effect.IsDestroyed) gone = f;
        }
        // First frame at 1/60 s, so the removal is due at 31/60 s: its own time, not pushed on by the repeats.
        Assert.InRange(gone, 30, 32);
    }

    [Fact]
    public void FixAudioMeFlyLoopsTheSoundExactlyWhileItsObjectIsUp()
    {
        var bench = new ArenaBench();
        var rooster = bench.Object("Rooster", new Vector3(0, 0.2f, 0));
        var wings = rooster.AddComponent(new AudioSource { Clip = new AudioClip("Wings", new float[4410]) });
        rooster.AddComponent(new FixAudioMeFly { SoundAudioSourceRound = wings });
        var seen = new List<string>();
        // The limit is strict: 0.5 still counts as down and 0.51 as up. The last height checks
        // that looping is switched off again on the way down.
        foreach (float y in new[] { 0.2f, 0.5f, 0.51f, 3f, 0.4f })
        {
            rooster.Transform.Position = new Vector3(0, y, 0);
            bench.Step();
            seen.Add($"{y}:{wings.Loop}");
        }
        Assert.Equal("0.2:False 0.5:False 0.51:True 3:True 0.4:False", string.Join(" ", seen));
    }

    [Fact]
    public void WingbeatsStartWhenTheRoosterLeavesTheGroundAndDieAwayAfterItLands()
    {
        var bench = new ArenaBench();
        var rooster = bench.Object("Rooster");
        var wings = rooster.AddComponent(new AudioSource { Clip = new AudioClip("Wings", new float[22050]) });
        rooster.AddComponent(new FixAudioMeFly { SoundAudioSourceRound = wings });
        // Both components work on the same source: landing ends the loop but does not cut the
        // sound, so the beat under way plays to its end.
        rooster.AddComponent(new WingBeatMe { Wings = wings });
        bench.Step(5);
        Assert.False(wings.IsPlaying);
        rooster.Transform.Position = new Vector3(0, 2f, 0);
        bench.Step(90);
        Assert.True(wings.IsPlaying, "looping while up");
        rooster.Transform.Position = Vector3.Zero;
        bench.Step(40);
        Assert.False(wings.IsPlaying, "the last beat ran out after landing");
    }
}
