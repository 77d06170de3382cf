/*
 * Checks a transform's world matrix bit for bit against a product of plain scale, rotation and
 * translation matrices. The same pose is given to a child under a moved, turned and scaled parent
 * and to an object without a parent, so both paths are compared. Exact equality means that a
 * shortcut in the matrix code must also round, and sign its zeros, as the full product does.
 */
using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Engine.Tests.Core;

public sealed class TransformTests : EngineFixture
{
    /// <summary>
    /// Beside an ordinary pose, the rows cover negative zeros, a mirrored x axis and a scale of
    /// zero on x.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Poses => new()
    {
        { new Vector3(1.5f, -2f, 0f), 30f, Vector3.One },
        { new Vector3(-0f, 0f, -0f), 0f, new Vector3(2f, 0.5f, 1f) },
        { new Vector3(3f, 4f, 5f), -135f, new Vector3(-1f, 1f, 1f) },
        { new Vector3(0.1f, 0.2f, 0f), 90f, new Vector3(0f, 3f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheWorldMatrixIsExactlyScaleThenRotationThenTranslationTimesTheParents(Vector3 position, float degrees, Vector3 scale)
    {
        var parent = new GameObject("Parent").transform;
        parent.localPosition = new Vector3(-4f, 1f, 0f);
        parent.localRotation = Mathf.ZRotation(20f);
        parent.localScale = new Vector3(1.25f, 0.75f, 1f);
        var child = new GameObject("Child", parent).transform;
        child.localPosition = position;
        child.localRotation = Mathf.ZRotation(degrees);
        child.localScale = scale;
        var root = new GameObject("Root").transform;
        root.localPosition = position;
        root.localRotation = Mathf.ZRotation(degrees);
        root.localScale = scale;

        // System.Numerics uses row vectors, so the leftmost matrix applies first. Keep the
        // grouping as well, since float products grouped otherwise can differ in their last bits.
        static Matrix4x4 Product(Transform t) => Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        var expectedParent = Product(parent);
        var expected = Product(child) * expectedParent;

        Assert.Equal(Bits(expectedParent), Bits(parent.localToWorldMatrix));
        // For the position (-0, 0, -0) the product adds +0 terms and ends with +0, so copying the
        // position straight into the matrix would fail here.
        Assert.Equal(Bits(Product(root)), Bits(root.localToWorldMatrix));
        Assert.Equal(Bits(expected), Bits(child.localToWorldMatrix));
    }

    // Bit patterns, so that a negative zero in place of a positive one shows.
    private static int[] Bits(Matrix4x4 m) =>
    [
        .. new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 }
            .Select(BitConverter.SingleToInt32Bits),
    ];
}
