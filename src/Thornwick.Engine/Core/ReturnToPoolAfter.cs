namespace Thornwick.Engine;

/// <summary>Gives a pooled copy back to its pool after a number of seconds of game time, counted from each activation.</summary>
public sealed class ReturnToPoolAfter : Behaviour
{
    public float seconds = 1f;
    private float left;

    protected override void OnEnable() => left = seconds;

    /// <summary>Starts counting again from <paramref name="newSeconds"/>.</summary>
    public void Restart(float newSeconds)
    {
        seconds = newSeconds;
        left = newSeconds;
    }

    protected override void Update()
    {
        left -= Time.deltaTime;
        if (left <= 0f) TemplatePool.Return(gameObject);
    }
}
