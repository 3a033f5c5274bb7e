using Zeruzi.Engine;

namespace Zeruzi.Tests.Harness;

/// <summary>One number for where things stand and how they turn, to the bit: two runs that part by a single
/// float give different numbers.</summary>
internal static class PoseHash
{
    public static ulong Of(IEnumerable<Transform> transforms)
    {
        ulong hash = 14695981039346656037UL;
        void Mix(float v)
        {
            hash ^= (uint)BitConverter.SingleToInt32Bits(v);
            hash *= 1099511628211UL;
        }
        foreach (var t in transforms)
        {
            var p = t.position;
            var q = t.rotation;
            Mix(p.X);
            Mix(p.Y);
            Mix(p.Z);
            Mix(q.X);
            Mix(q.Y);
            Mix(q.Z);
            Mix(q.W);
        }
        return hash;
    }
}
