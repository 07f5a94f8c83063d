using Tembrix.Engine;
using System.Numerics;

/// <summary>Random points of the unit ball and sphere, for the forces of loose parts.</summary>
public static class RandomPoint
{
    public static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Host.Current.Random.NextSingle() * 2 - 1, Host.Current.Random.NextSingle() * 2 - 1, Host.Current.Random.NextSingle() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public static Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            float l = p.Length();
            if (l > 0.01f) return p / l;
        }
    }
}
