using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// A theme's decoration template (Pieces/Decorations/THEME): how its shapes are scattered on both sides of a road
/// part. Along the part, from <see cref="start"/> to <see cref="beyond"/> past its end, every <see cref="step"/> plus
/// up to <see cref="stepJitter"/> units, each side gets one of the template's <see cref="DecorationShape"/>s at random,
/// <see cref="side"/> plus up to <see cref="sideJitter"/> units out and <see cref="height"/> plus up to
/// <see cref="heightJitter"/> high; one in <see cref="accentOdds"/> takes the accent colour. The step is 1 or more.
/// </summary>
public sealed class DecorationSet : Component
{
    public float start = -10f, beyond = 40f;
    public float step = 9f, stepJitter = 6f;
    public float side = 12f, sideJitter = 10f;
    public float height = 4f, heightJitter = 14f;
    public Colour colour = Colour.White, accent = Colour.White;
    public int accentOdds = 4;
}

/// <summary>
/// One kind of decoration of a set, with its mesh: the object's placement and size are before the random height,
/// which adds <see cref="grow"/> times itself to the size and <see cref="lift"/> times itself to the height above the
/// road; a random share of <see cref="jitter"/> adds to the size and whole random degrees below <see cref="tumble"/>
/// turn it.
/// </summary>
public sealed class DecorationShape : Component
{
    public Vector3 grow, jitter, tumble;
    public float lift;
}

/// <summary>A shape of a set laid once under the whole road part, its depth stretched by the part's length.</summary>
public sealed class DecorationGround : Component
{
    public Colour colour = Colour.White;
}
