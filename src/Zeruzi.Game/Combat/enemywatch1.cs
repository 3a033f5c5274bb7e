using System.Numerics;

namespace Zeruzi.Game.Combat;

/// <summary>A guard like <see cref="enemywatch"/> that aims straight at its target, pitching up at a flyer and
/// down at a form below it.</summary>
public class enemywatch1 : enemywatch
{
    protected override Vector3 AimPoint(Vector3 targetPosition) => targetPosition;
}
