using Zeruzi.Engine;

namespace Zeruzi.Game.Combat;

/// <summary>Keeps its object pointed at <see cref="arrowTarget"/> every frame.</summary>
public class arrow : Behaviour
{
    public GameObject? arrowTarget;

    public void setarowtarget(GameObject? setarrow) => arrowTarget = setarrow;

    protected override void Update()
    {
        if (arrowTarget.Exists()) transform.LookAt(arrowTarget!.transform.position);
    }
}
