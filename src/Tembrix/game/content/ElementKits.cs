using System.Numerics;
using Tembrix.Engine;

/// <summary>Builds each kind of level element, body, effect and trigger, from primitives.</summary>
public static class ElementKits
{
    static readonly Material Post = Parts.Colour(0.95f, 0.95f, 0.98f);
    static readonly Material BombBody = Parts.Colour(0.15f, 0.15f, 0.18f);
    static readonly Material Flame = Parts.Colour(1f, 0.55f, 0.1f, 1f, lit: false);
    static readonly Material Steel = Parts.Colour(0.75f, 0.78f, 0.82f);
    static readonly Material Danger = Parts.Colour(0.95f, 0.25f, 0.2f);
    static readonly Material GemBody = Parts.Colour(1f, 0.82f, 0.15f);
    static readonly Material Spark = Parts.Colour(1f, 1f, 0.6f, 1f, lit: false);
    static readonly Material ScalerBody = Parts.Colour(0.3f, 0.85f, 0.45f);
    static readonly Material Wood = Parts.Colour(0.85f, 0.55f, 0.25f);
    static readonly Material Ramp = Parts.Colour(1f, 0.8f, 0.1f);
    static readonly Material Sign = Parts.Colour(1f, 1f, 1f);
    static readonly Material Hazard = Parts.Colour(1f, 0.78f, 0.1f);
    static readonly Material SawSteel = Parts.Colour(0.32f, 0.34f, 0.38f);

    /// <summary>Half the width of each kind's trigger across the road: what a runner passing by can touch.</summary>
    public static float HalfWidth(string type) => type switch
    {
        "TallGate" or "WeightGate" => GateHalfWidth,
        "Scaler" => 0.9f,
        "Bomb" => 0.8f,
        "Cutter" => 1.3f,
        "Barrier" => 1.2f,
        "Kicker" => 1.5f,
        "Gem" => 0.7f,
        _ => 0f,
    };

    /// <summary>Gates of a pair at ±2.5 leave a gap wider than the runner between them.</summary>
    const float GateHalfWidth = 1.9f;

    public static SceneObject Build(LevelData.ItemData item, Transform parent)
    {
        var o = Parts.Node(item.type, parent, new Vector3(item.x, 0f, 0f));
        Element element = item.type switch
        {
            "TallGate" => Gate<TallGate>(o, item, "H"),
            "WeightGate" => Gate<WeightGate>(o, item, "W"),
            "Scaler" => Scaler(o, item),
            "Bomb" => Bomb(o, item),
            "Cutter" => Cutter(o, item),
            "Barrier" => Barrier(o, item),
            "Kicker" => Kicker(o),
            "Gem" => Gem(o),
            _ => Billboard(o),
        };
        element.position = -1f;
        if (item.patrol != null || item.spin != null) Movers(o, item);
        return o;
    }

    static T Gate<T>(SceneObject o, LevelData.ItemData item, string icon) where T : FormulaGate, new()
    {
        Parts.Trigger<BoxCollider>(o, c => { c.Size = new Vector3(2f * GateHalfWidth, 3.4f, 0.6f); c.Center = new Vector3(0f, 1.7f, 0f); });
        var gate = o.AddComponent<T>();
        gate.calculation = item.calculation;
        gate.red = GateBody(o.Transform, "Red", Palette.Losing);
        gate.blue = GateBody(o.Transform, "Blue", Palette.Winning);
        gate.calculationTextMesh = Parts.Label("Label", o.Transform, new Vector3(0f, 1.9f, -0.08f), "", 14, Colour.White);
        Parts.KeyLabel("Icon", o.Transform, new Vector3(0f, 2.95f, -0.08f), icon == "H" ? "GateHeight" : "GateWidth", 6, new Colour(1f, 1f, 1f, 0.9f));
        gate.ApplyLabel();
        return gate;
    }

    static SceneObject GateBody(Transform parent, string name, Colour colour)
    {
        var body = Parts.Node(name, parent);
        var panel = new Material(colour) { Lit = false };
        float w = 2f * GateHalfWidth;
        Parts.Shape("Panel", body.Transform, PrimitiveShape.Cube, new Vector3(0f, 1.75f, 0f), new Vector3(w - 0.2f, 3.1f, 0.08f), panel);
        Parts.Shape("PostL", body.Transform, PrimitiveShape.Cube, new Vector3(-GateHalfWidth + 0.05f, 1.7f, 0f), new Vector3(0.18f, 3.4f, 0.25f), Post);
        Parts.Shape("PostR", body.Transform, PrimitiveShape.Cube, new Vector3(GateHalfWidth - 0.05f, 1.7f, 0f), new Vector3(0.18f, 3.4f, 0.25f), Post);
        Parts.Shape("Top", body.Transform, PrimitiveShape.Cube, new Vector3(0f, 3.4f, 0f), new Vector3(w + 0.1f, 0.2f, 0.25f), Post);
        return body;
    }

    static Scaler Scaler(SceneObject o, LevelData.ItemData item)
    {
        Parts.Trigger<BoxCollider>(o, c => { c.Size = new Vector3(2f * HalfWidth("Scaler"), 2f, 1.8f); c.Center = new Vector3(0f, 1f, 0f); });
        var s = o.AddComponent<Scaler>();
        s.calculationTall = item.calculationTall;
        s.calculationWeight = item.calculationWeight;
        s.model = Parts.Node("Model", o.Transform);
        Parts.Shape("Box", s.model.Transform, PrimitiveShape.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(1.4f), ScalerBody, new Vector3(0f, 45f, 0f));
        var label = Parts.Label("Label", s.model.Transform, new Vector3(0f, 2.1f, -0.2f), "", 8, Colour.White).AddComponent<ScalerLabel>();
        label.tall = GateFormula.Label(item.calculationTall);
        label.weight = GateFormula.Label(item.calculationWeight);
        s.fx = Burst(o.Transform, ScalerBody);
        return s;
    }

    static Bomb Bomb(SceneObject o, LevelData.ItemData item)
    {
        Parts.Trigger<SphereCollider>(o, c => { c.Radius = HalfWidth("Bomb"); c.Center = new Vector3(0f, 0.8f, 0f); });
        var b = o.AddComponent<Bomb>();
        b.calculation = item.calculation;
        b.model = Parts.Node("Model", o.Transform);
        Parts.Shape("Ball", b.model.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.8f, 0f), new Vector3(1.5f), BombBody);
        Parts.Shape("Fuse", b.model.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 1.65f, 0f), new Vector3(0.12f, 0.15f, 0.12f), Steel);
        Parts.Shape("Spark", b.model.Transform, PrimitiveShape.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.2f), Flame);
        Parts.Label("Label", b.model.Transform, new Vector3(0f, 2.4f, -0.1f), GateFormula.Label(item.calculation), 8, Danger.Colour);
        b.fx = Burst(o.Transform, Flame);
        return b;
    }

    static Cutter Cutter(SceneObject o, LevelData.ItemData item)
    {
        Parts.Trigger<BoxCollider>(o, c => { c.Size = new Vector3(2f * HalfWidth("Cutter"), 4f, 0.6f); c.Center = new Vector3(0f, 2f, 0f); });
        var c = o.AddComponent<Cutter>();
        c.calculation = item.calculation;
        // a saw at waist height on a striped post: a dark toothed blade with a red hub, not a table
        Parts.Shape("Post", o.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.28f, 0.9f, 0.28f), Hazard);
        Parts.Shape("Stripe", o.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.3f, 0.12f, 0.3f), BombBody);
        var blade = Parts.Node("Blade", o.Transform, new Vector3(0f, 1.9f, 0f));
        Parts.Shape("Disc", blade.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(2.3f, 0.03f, 2.3f), SawSteel);
        Parts.Shape("Hub", blade.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), Danger);
        const int teeth = 14;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            Parts.Shape("Tooth" + i, blade.Transform, PrimitiveShape.Cube, new Vector3(MathF.Sin(a) * 1.17f, 0f, MathF.Cos(a) * 1.17f),
                new Vector3(0.22f, 0.04f, 0.22f), Steel, new Vector3(0f, a * MathX.Rad2Deg + 45f, 0f));
        }
        Parts.Label("Label", o.Transform, new Vector3(0f, 2.6f, -0.1f), GateFormula.Label(item.calculation), 8, Danger.Colour);
        c.fx = Parts.Draw("Piece", o.Transform, RunnerModel.Torso, new Vector3(0f, 0.6f, 0f), new Vector3(0.9f, 0.5f, 0.62f), RunnerModel.SkinMaterial());
        return c;
    }

    static Barrier Barrier(SceneObject o, LevelData.ItemData item)
    {
        // the push lands at the barrier's position: at the board's middle it flings the board aside, not into the road
        const float middle = 0.75f;
        o.Transform.LocalPosition += new Vector3(0f, middle, 0f);
        Parts.Trigger<BoxCollider>(o, c => { c.Size = new Vector3(2f * HalfWidth("Barrier"), 1.2f, 0.5f); c.Center = new Vector3(0f, -0.05f, 0f); });
        var b = o.AddComponent<Barrier>();
        b.calculation = item.calculation;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 0.2f;
        rb.UseGravity = false;
        rb.IsKinematic = true;
        Parts.Shape("Board", o.Transform, PrimitiveShape.Cube, Vector3.Zero, new Vector3(2.4f, 0.5f, 0.2f), Wood);
        Parts.Shape("LegL", o.Transform, PrimitiveShape.Cube, new Vector3(-1f, 0.35f - middle, 0f), new Vector3(0.15f, 0.7f, 0.15f), Wood);
        Parts.Shape("LegR", o.Transform, PrimitiveShape.Cube, new Vector3(1f, 0.35f - middle, 0f), new Vector3(0.15f, 0.7f, 0.15f), Wood);
        Parts.Label("Label", o.Transform, new Vector3(0f, 1.4f - middle, -0.15f), GateFormula.Label(item.calculation), 7, Danger.Colour);
        // straight aside and up, never along the lane, so the plank lands off the road
        b.leftDirection = Parts.Node("Left", o.Transform).Transform;
        b.leftDirection.LocalEulerAngles = new Vector3(-30f, -90f, 0f);
        b.rightDirection = Parts.Node("Right", o.Transform).Transform;
        b.rightDirection.LocalEulerAngles = new Vector3(-30f, 90f, 0f);
        return b;
    }

    static Kicker Kicker(SceneObject o)
    {
        Parts.Trigger<BoxCollider>(o, c => { c.Size = new Vector3(2f * HalfWidth("Kicker"), 1.2f, 2f); c.Center = new Vector3(0f, 0.6f, 0f); });
        var k = o.AddComponent<Kicker>();
        Parts.Shape("Ramp", o.Transform, PrimitiveShape.Cube, new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.15f, 2.2f), Ramp, new Vector3(-12f, 0f, 0f));
        Parts.KeyLabel("Arrow", o.Transform, new Vector3(0f, 0.45f, 0f), "KickerJump", 8, new Colour(0.2f, 0.2f, 0.2f));
        return k;
    }

    static Gem Gem(SceneObject o)
    {
        Parts.Trigger<SphereCollider>(o, c => { c.Radius = HalfWidth("Gem"); c.Center = new Vector3(0f, 1f, 0f); });
        var g = o.AddComponent<Gem>();
        g.model = Parts.Node("Model", o.Transform, new Vector3(0f, 1f, 0f));
        Parts.Shape("Stone", g.model.Transform, PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.55f), GemBody, new Vector3(45f, 0f, 45f));
        var spin = g.model.AddComponent<Spin>();
        spin.end = new Vector3(0f, 360f, 0f);
        spin.time = 2f;
        g.fx = Burst(o.Transform, Spark);
        return g;
    }

    static Element Billboard(SceneObject o)
    {
        var sign = Parts.Node("Sign", o.Transform, new Vector3(0f, 2.4f, 0f));
        sign.AddComponent<BillboardObject>();
        Parts.Shape("Board", sign.Transform, PrimitiveShape.Quad, Vector3.Zero, new Vector3(1.6f, 0.9f, 1f), Sign);
        Parts.KeyLabel("Text", sign.Transform, new Vector3(0f, 0f, -0.02f), "SignGo", 10, Danger.Colour);
        Parts.Shape("Pole", o.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.1f, 1f, 0.1f), Steel);
        return o.AddComponent<GroupElement>();
    }

    /// <summary>Small pieces flung around where the body was.</summary>
    static SceneObject Burst(Transform parent, Material material)
    {
        var fx = Parts.Node("Fx", parent, new Vector3(0f, 0.9f, 0f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            Parts.Shape("Bit" + i, fx.Transform, PrimitiveShape.Cube, new Vector3(MathF.Cos(a) * 0.9f, 0.3f * (i % 2), MathF.Sin(a) * 0.9f), new Vector3(0.2f), material, new Vector3(i * 30f, i * 45f, 0f));
        }
        fx.SetActive(false);
        return fx;
    }

    /// <summary>Moves the element's body: a patrol moves the whole element, a spin turns it.</summary>
    static void Movers(SceneObject o, LevelData.ItemData item)
    {
        if (item.patrol is { } p)
        {
            var patrol = o.AddComponent<Patrol>();
            patrol.start = LevelData.Vec(p.start) + o.Transform.LocalPosition;
            patrol.end = LevelData.Vec(p.end) + o.Transform.LocalPosition;
            patrol.time = p.time;
            patrol.sleep = p.sleep;
            patrol.delay = p.delay;
            patrol.ease = Ease.InOutSine;
            patrol.move = o.Transform;
        }
        if (item.spin is { } s)
        {
            var spin = o.AddComponent<Spin>();
            spin.end = LevelData.Vec(s.end);
            spin.time = s.time;
            spin.move = o.Transform.Find("Blade") ?? o.Transform;
        }
    }
}
