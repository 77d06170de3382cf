using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Tweening;

namespace Thornwick.Managers;

/// <summary>Gameplay tuning: box speeds and eases, the cannon fire delay, the box collision effect and the base reward.</summary>
public sealed class GameConfig : DataAsset
{
    public float colorBoxMoveSpeed = 5f;
    public float colorBoxRotationSpeedMultiplier = 10f;
    public float pathDuration = 2f;
    public float cannonFireDelay = 1f;
    public Ease moveEase = Ease.Linear;
    public Ease rotationEase = Ease.Linear;
    public GameObject? boxCollisionFx;
    public int normalCoinValue = 100;
}
