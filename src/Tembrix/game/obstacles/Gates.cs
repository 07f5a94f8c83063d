using Tembrix.Engine;

/// <summary>What every gate and obstacle shares: recognising the runner's contact and reaching its <see cref="Player"/>.</summary>
public abstract class RunnerContact : Element
{
    protected static bool IsRunner(Collider other) => other.SceneObject.Tag == GameConst.Data.playertag;

    protected static Player? PlayerOf(Collider other) => other.SceneObject.GetComponentInChildren<Player>();

    protected static void Play(string key) => SoundManager.Instance?.PlaySFX(key, 1f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsRunner(other)) OnRunner(other);
    }

    protected abstract void OnRunner(Collider other);
}

/// <summary>A gate with a formula label, red for a losing formula and blue otherwise; it fires once.</summary>
public abstract class FormulaGate : RunnerContact
{
    public string calculation = "";
    public TextMesh? calculationTextMesh;
    public SceneObject? red;
    public SceneObject? blue;

    /// <summary>Applies the label and colour rule; run when the gate's formula is authored.</summary>
    public void ApplyLabel()
    {
        bool losing = GateFormula.IsLosing(calculation);
        if (calculationTextMesh != null) calculationTextMesh.Text = GateFormula.Label(calculation);
        red?.SetActive(losing);
        blue?.SetActive(!losing);
    }

    protected override void OnRunner(Collider other)
    {
        SceneObject.SetActive(false);
        var player = PlayerOf(other);
        if (player == null) return;
        Apply(player);
        Play(GateFormula.IsLosing(calculation) ? "punch" : "bubble");
    }

    protected abstract void Apply(Player player);
}

public sealed class TallGate : FormulaGate
{
    protected override void Apply(Player player) => player.CalculateTall(calculation);
}

public sealed class WeightGate : FormulaGate
{
    protected override void Apply(Player player) => player.CalculateWeight(calculation);
}
