using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>A shot in flight. Handed its owner, target tags and lock target by the launcher.</summary>
public class Projectile : Behaviour
{
    public int Damage = 20;
    public float Speed = 120f;
    public float LifeTime = 3f;
    public GameObject? Owner;
    public string[] TargetTag = [];
    public GameObject? Target;
}
