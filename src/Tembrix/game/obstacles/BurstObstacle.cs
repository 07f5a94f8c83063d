using Tembrix.Engine;

/// <summary>An obstacle whose body gives way to an effect when the runner hits it.</summary>
public abstract class BurstObstacle : RunnerContact
{
    public SceneObject? model;
    public SceneObject? fx;
    public Collider? col;

    protected override void Start()
    {
        fx?.SetActive(false);
        col = GetComponent<Collider>();
    }

    protected void Burst()
    {
        if (col != null) col.Enabled = false;
        model?.SetActive(false);
        fx?.SetActive(true);
    }
}
