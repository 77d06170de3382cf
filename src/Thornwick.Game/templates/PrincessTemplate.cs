using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Content;
using Thornwick.Engine.Physics;
using Thornwick.Gameplay;
using Thornwick.UI;

namespace Thornwick.Templates;

/// <summary>
/// The princess at "prefabs/games/Princess": her controller on the root and her skeleton ("walk", "cry", "idle") on a
/// child, so that turning her round flips only the picture. Her pivot is the point between her feet.
/// </summary>
public static class PrincessTemplate
{
    public const float FinalOffsetDistance = 1.2f;

    public static void Register() => Resources.Register(TemplatePaths.Princess, Build);

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Princess");
        // Her final spot lies past the path's end; the shipped paths end within 1.2 units of the screen's side.
        root.AddComponent<PrincessController>().finalOffsetDistance = FinalOffsetDistance;
        var body = root.AddComponent<BoxCollider2D>();
        body.size = new Vector2(0.6f, 1.2f);
        body.offset = new Vector2(0f, 0.6f);

        var figure = new GameObject("Figure", root.transform).AddComponent<SkeletonAnimation>();
        figure.skeletonDataPath = "skeletons/princess";
        figure.startingAnimation = "idle";
        figure.startingLoop = true;
        figure.sortingOrder = WorldOrder.Princess;
        figure.gameObject.AddComponent<BubbleOnScreen>().skeletonAnimation = figure;
        return root;
    }
}
