using Zeruzi.Engine;

namespace Zeruzi.Game.Combat;

/// <summary>Takes a short-lived object (a death effect) away: hidden after <see cref="LifeTime"/>, gone as long again later.</summary>
public class DeadTime : Behaviour
{
    public float LifeTime = 3f;

    protected override void Start() => Invoke(wait, LifeTime);

    public void wait()
    {
        gameObject.SetActive(false);
        Destroy(gameObject, LifeTime);
    }
}
