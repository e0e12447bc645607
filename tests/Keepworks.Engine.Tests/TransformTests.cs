/*
 * Checks the world positions, directions, versions and matrices that Transform derives from local
 * values and parents. Each test builds a small tree, writes local or world values and compares
 * what is read back with hand-worked results. A read brings a world value up to date, while a
 * write marks the transforms below as dirty, so the order of reads and writes is itself under test
 * in several places. Adding or removing a read can take away the case a test exists for.
 */
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public TransformTests() => engine = errors.NewEngine();

    public void Dispose() => errors.Dispose();

    /// <summary>
    /// Compares by distance, as rotations through 90 degrees leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    [Fact]
    public void PositiveYawTurnsForwardTowardRight()
    {
        var t = new GameObject("t").Transform;
        // Unrotated, forward is +Z and right is +X. A yaw of +90 carries +Z to +X and +X to -Z.
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void DeepChildrenFollowRepeatedMovesWhetherOrNotTheyWereReadInBetween()
    {
        // Dirty marking stops at a transform that is already dirty; what is read later must still be right.
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle", root).Transform;
        var leaf = new GameObject("leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(0, 0, 1), leaf.Position);
        // Version changes as soon as an ancestor moves, before anyone reads a position, so a user
        // can detect that its copy is stale.
        var version = leaf.Version;
        root.Position = new Vector3(1, 0, 0);
        Assert.NotEqual(version, leaf.Version);
        root.Position = new Vector3(2, 0, 0);
        middle.LocalEulerAngles = new Vector3(0, 90, 0);
        root.Position = new Vector3(3, 0, 0);
        // The root is at x = 3 and the middle's yaw turns the leaf's local (0, 0, 1) into (1, 0,
        // 0), giving 4.
        Near(new Vector3(4, 0, 0), leaf.Position);
        // Only the middle read: the leaf, left dirty, is still marked by the next move of the root.
        Near(new Vector3(3, 0, 0), middle.Position);
        version = leaf.Version;
        root.Position = new Vector3(5, 0, 0);
        Assert.NotEqual(version, leaf.Version);
        Near(new Vector3(6, 0, 0), leaf.Position);
    }

    [Fact]
    public void KeptInversesFollowEveryChangeOfTheTransformOrAnAncestor()
    {
        // Children placed in world space under a parent whose ancestors move, turn and scale, read or not in between:
        // each write lands where it was asked and the kept inverse always equals a fresh one.
        var random = new Random(7);
        var top = new GameObject("top").Transform;
        var middle = new GameObject("middle", top).Transform;
        var parent = new GameObject("parent", middle).Transform;
        var movers = Enumerable.Range(0, 3).Select(i => new GameObject("mover" + i, parent).Transform).ToArray();
        // Gives values from -5 up to 5. With the fixed seed above, a failing step comes back on
        // the next run.
        float R() => (float)(random.NextDouble() * 10 - 5);
        for (var step = 0; step < 300; step++)
        {
            var moved = random.Next(3) switch { 0 => top, 1 => middle, _ => parent };
            switch (random.Next(3))
            {
                case 0: moved.LocalPosition = new Vector3(R(), R(), R()); break;
                case 1: moved.LocalEulerAngles = new Vector3(R() * 10, R() * 30, R() * 10); break;
                // X is 1, 2 or 3 and no axis is zero, so the matrix stays invertible. Uneven
                // scales combined with turns also cover more than plain rigid movement.
                default: moved.LocalScale = new Vector3(1 + random.Next(3), 1, 2); break;
            }
            // Reading in about half the steps mixes clean and dirty ancestors, the states in which
            // a kept inverse could be left stale.
            if (random.Next(2) == 0) _ = middle.Position;
            var mover = movers[random.Next(movers.Length)];
            var wanted = new Vector3(R(), R(), R());
            // A world write goes through the parent's inverse to find the local value; a stale
            // inverse would put the mover somewhere else.
            mover.Position = wanted;
            Near(wanted, mover.Position);
            Assert.True(Matrix4x4.Invert(parent.LocalToWorldMatrix, out var fresh));
            var kept = parent.WorldToLocalMatrix;
            for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.Equal(fresh[r, c], kept[r, c], 4);
        }
    }

    [Fact]
    public void UnchangedWritesMarkNothingAndSiblingsReadInTurnFollowEveryMove()
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("a", root).Transform;
        var b = new GameObject("b", root).Transform;
        b.LocalPosition = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 0), b.Position);
        var (rootVersion, bVersion) = (root.Version, b.Version);
        // Writing back an equal value must not count as a change. The write to b below uses a
        // newly built vector, so values are what is compared.
        root.LocalPosition = root.LocalPosition;
        root.LocalRotation = root.LocalRotation;
        root.LocalScale = root.LocalScale;
        b.LocalPosition = new Vector3(0, 1, 0);
        Assert.Equal((rootVersion, bVersion), (root.Version, b.Version));

        // Moves with nobody reading leave both children marked; reading one must not let the next move skip the other.
        root.Position = new Vector3(1, 0, 0);
        root.Position = new Vector3(2, 0, 0);
        // Only a is read here, which leaves b dirty beside a clean sibling when the root moves
        // next.
        Near(new Vector3(2, 0, 0), a.Position);
        var aVersion = a.Version;
        root.Position = new Vector3(3, 0, 0);
        Assert.NotEqual(aVersion, a.Version);
        // b keeps its local height of 1 throughout, hence (3, 1, 0) under a root at x = 3.
        Near(new Vector3(3, 1, 0), b.Position);
        bVersion = b.Version;
        root.Position = new Vector3(4, 0, 0);
        Assert.NotEqual(bVersion, b.Version);
        Near(new Vector3(4, 0, 0), a.Position);
        Near(new Vector3(4, 1, 0), b.Position);
        // A child added under a parent whose children were all marked is marked too, and followed.
        var c = new GameObject("c", root).Transform;
        // Two moves with c unread: its mark must survive both, so that the read below gives 6 and
        // not an earlier place.
        root.Position = new Vector3(5, 0, 0);
        root.Position = new Vector3(6, 0, 0);
        Near(new Vector3(6, 0, 0), c.Position);
    }

    [Fact]
    public void WorldValuesFollowParentAndStayWhenReparented()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        // The parent stands at x = 10 and its yaw turns the local (0, 0, 1) into (1, 0, 0), so the
        // child is at 11.
        Near(new Vector3(11, 0, 0), child.Position);
        // Keeping the world position rewrites the local one, which is now (11, 0, 0) because there
        // is no parent.
        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(11, 0, 0), child.Position);
        var other = new GameObject("o").Transform;
        other.Position = new Vector3(1, 2, 3);
        // Here the local (11, 0, 0) is kept instead, so the child jumps to (1 + 11, 2, 3).
        child.SetParent(other, worldPositionStays: false);
        Near(new Vector3(12, 2, 3), child.Position);
    }

    [Fact]
    public void LookAtPointsForwardAtTarget()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 0, 1);
        // LookAt takes a point, not a direction: the target minus the position is (0, 0, 4), which
        // is +Z. The second target gives (-4, 0, 0), which is -X.
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-3, 0, 1));
        Near(-Vector3.UnitX, t.Forward);
    }
}
