/*
 * Checks the rotation and position rules of scene objects, for one object and for a parent with a
 * child. Tests write a world or local value and read back another, such as Right or Position,
 * which must agree with it. Object builds the parent and child pair, and Near compares with a
 * tolerance because the values come from floating-point trigonometry.
 */
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public class TransformTests
{
    /// <summary>
    /// Returns the parent and hands the child out. A lambda cannot capture an out parameter, so the
    /// child passes through a local variable first.
    /// </summary>
    private static SceneObject Object(out SceneObject child)
    {
        SceneObject? made = null;
        var host = Fixtures.Host(world =>
        {
            var parent = world.Scenes.Create("parent");
            made = world.Scenes.Create("child", parent);
        });
        child = made!;
        return host.Require("parent");
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// For (0, 180, 30), the Z turn takes X to (cos 30°, sin 30°, 0) and the Y half turn then
    /// negates x. Turning about Y first would give a different sign on y.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Rights => new()
    {
        { new Vector3(0, 0, 30), new Vector3(MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6), 0) },
        { new Vector3(0, 0, 90), new Vector3(0, 1, 0) },
        { new Vector3(0, 180, 0), new Vector3(-1, 0, 0) },
        { new Vector3(0, 180, 30), new Vector3(-MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6), 0) },
        { new Vector3(180, 0, 30), new Vector3(MathF.Cos(MathF.PI / 6), -MathF.Sin(MathF.PI / 6), 0) },
    };

    [Theory]
    [MemberData(nameof(Rights))]
    public void TheRightAxisIsTheImageOfXUnderZThenXThenY(Vector3 euler, Vector3 right)
    {
        var obj = Object(out _);

        obj.EulerAngles = euler;

        Near(right, obj.Right);
    }

    /// <summary>
    /// Angles are read back from the rotation, not remembered as written: -90 returns as 270. A
    /// half turn about X returns as half turns about Y and Z, which is the same rotation with X at
    /// 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ReadBacks => new()
    {
        { new Vector3(0, 180, 0), new Vector3(0, 180, 0) },
        { new Vector3(0, 0, 30), new Vector3(0, 0, 30) },
        { new Vector3(0, 0, -90), new Vector3(0, 0, 270) },
        { new Vector3(0, 180, 45), new Vector3(0, 180, 45) },
        { new Vector3(30, 40, 50), new Vector3(30, 40, 50) },
        { new Vector3(180, 0, 0), new Vector3(0, 180, 180) },
    };

    [Theory]
    [MemberData(nameof(ReadBacks))]
    public void EulerAnglesReadBackWithXInTheUpperHalfTurn(Vector3 written, Vector3 read)
    {
        var obj = Object(out _);

        obj.EulerAngles = written;

        Near(read, obj.EulerAngles, 1e-2f);
    }

    [Fact]
    public void AChildTurnsAndMovesWithItsParent()
    {
        var parent = Object(out var child);
        child.LocalPosition = new Vector3(2, 0, 0);

        parent.Position = new Vector3(1, 1, 0);
        parent.EulerAngles = new Vector3(0, 0, 90);

        // The offset (2, 0, 0) turned by 90 degrees is (0, 2, 0), and adding the parent's (1, 1,
        // 0) gives (1, 3, 0). After another 90 it is (-2, 0, 0), which gives (-1, 1, 0).
        Near(new Vector3(1, 3, 0), child.Position);
        Near(new Vector3(0, 1, 0), child.Right);

        parent.RotateZ(90);
        Near(new Vector3(-1, 1, 0), child.Position);
        Near(new Vector3(-1, 0, 0), child.Right);

        // EulerAngles is a world value. With the parent at 180 degrees, the child's local rotation
        // must be 180 to cancel it.
        child.EulerAngles = new Vector3(0, 0, 0);
        Near(Vector3.UnitX, child.Right);
        Near(new Vector3(0, 0, 180), Orientation.ToEuler(child.LocalRotation), 1e-2f);
    }

    [Fact]
    public void SettingAChildsWorldPositionAccountsForItsParent()
    {
        var parent = Object(out var child);
        parent.Position = new Vector3(1, 0, 0);
        parent.EulerAngles = new Vector3(0, 0, 90);

        child.Position = new Vector3(1, 2, 0);

        // The world offset from the parent is (0, 2, 0), and undoing the parent's 90 degree turn
        // makes it (2, 0, 0).
        Near(new Vector3(2, 0, 0), child.LocalPosition);
        Near(new Vector3(1, 2, 0), child.Position);
    }

    [Fact]
    public void RotateZTurnsCounterclockwiseAboutTheObjectsOwnAxis()
    {
        var obj = Object(out _);

        obj.RotateZ(30);
        obj.RotateZ(60);

        Near(Vector3.UnitY, obj.Right);
        Assert.Equal(90f, obj.EulerAngles.Z, 2);
    }
}
