using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Places each kind of level element from its piece template ("Pieces/" + type: trigger, element component and
/// body) and fills in what the level item gives: the formula, the words on the piece and any movers.
/// </summary>
public static class ElementKits
{
    public const string Folder = "Pieces/";

    /// <summary>
    /// Half the width of each kind's trigger across the road: what a runner passing by can touch, and what routes
    /// are planned around. The piece templates' triggers have these widths.
    /// </summary>
    public static float HalfWidth(string type) => type switch
    {
        "TallGate" or "WeightGate" => 1.9f,
        "Scaler" => 0.9f,
        "Bomb" => 0.8f,
        "Cutter" => 1.3f,
        "Barrier" => 1.2f,
        "Kicker" => 1.5f,
        "Gem" => 0.7f,
        _ => 0f,
    };

    /// <summary>The template of a kind; a kind the game does not know stands as a billboard.</summary>
    public static string TemplatePath(string type) =>
        Folder + (LevelData.ElementTypes.Contains(type) ? type : "BillboardObject");

    /// <summary>The item's piece under <paramref name="parent"/>; a missing or broken template leaves out that item alone, with an error.</summary>
    public static SceneObject? Build(LevelData.ItemData item, Transform parent)
    {
        var path = TemplatePath(item.type);
        if (ObjectTemplate.Load(path) is not { } template)
        {
            Log.Error($"ElementKits: the {item.type} at x {item.x} is left out: its piece '{path}' did not load");
            return null;
        }
        var o = template.Instantiate(parent);
        o.Name = item.type;
        o.Transform.LocalPosition += new Vector3(item.x, 0f, 0f);
        if (o.GetComponent<Element>() is not { } element)
        {
            Log.Error($"ElementKits: the {item.type} at x {item.x} is left out: its piece '{path}' has no element component");
            SceneObject.DestroyNow(o);
            return null;
        }
        switch (element)
        {
            case FormulaGate gate:
                gate.calculation = item.calculation;
                gate.ApplyLabel();
                break;
            case Scaler s:
                s.calculationTall = item.calculationTall;
                s.calculationWeight = item.calculationWeight;
                if (o.Transform.Find("Model/Label")?.SceneObject.GetComponent<ScalerLabel>() is { } marks)
                {
                    marks.tall = GateFormula.Label(item.calculationTall);
                    marks.weight = GateFormula.Label(item.calculationWeight);
                    marks.UpdateLanguage();
                }
                break;
            case Bomb b:
                b.calculation = item.calculation;
                Write(o, "Model/Label", GateFormula.Label(item.calculation));
                break;
            case Cutter c:
                c.calculation = item.calculation;
                Write(o, "Label", GateFormula.Label(item.calculation));
                break;
            case Barrier b:
                b.calculation = item.calculation;
                Write(o, "Label", GateFormula.Label(item.calculation));
                break;
        }
        element.position = -1f;
        if (item.patrol != null || item.spin != null) Movers(o, item);
        return o;
    }

    /// <summary>Sets the words of a piece's text; a template without that text only loses the words.</summary>
    static void Write(SceneObject piece, string path, string text)
    {
        if (piece.Transform.Find(path)?.SceneObject.GetComponent<TextMesh>() is { } t) t.Text = text;
        else Log.Warning($"ElementKits: the piece '{piece.Name}' has no text at '{path}'");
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
