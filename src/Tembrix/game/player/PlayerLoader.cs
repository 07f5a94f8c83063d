using Tembrix.Engine;

/// <summary>Swaps in the worn skin's model and passes the controller's events to its animator.</summary>
public sealed class PlayerLoader : Component
{
    public Player? Player;

    protected override void Wake()
    {
        // a skin template below wakes after this loader: its model is built now so the lookup finds it
        foreach (var below in GetComponentsInChildren<SkinModel>()) below.Build();
        Player = GetComponentInChildren<Player>();
        var skin = ShopManager.Instance?.CurrentSkin;
        if (Player != null && Player.Name == skin) return;
        var model = ModelOf(skin);
        if (model == null && skin != ShopManager.DEFAULT_SKIN)
        {
            // without a model the runner would be invisible and never reach the finish
            Log.Error($"PlayerLoader: the worn skin '{skin ?? "(none)"}' has no model; the runner wears \"{ShopManager.DEFAULT_SKIN}\"");
            if (Player != null && Player.Name == ShopManager.DEFAULT_SKIN) return;
            model = ModelOf(ShopManager.DEFAULT_SKIN);
        }
        Player?.SceneObject.SetActive(false);
        if (model == null) return;
        var copy = model.Instantiate(Transform).GetComponentInChildren<Player>();
        if (copy != null) Player = copy;
    }

    static ObjectTemplate? ModelOf(string? skin) => skin == null ? null : ShopManager.Instance?.GetSkinModel(skin);

    public void Idle() => Trigger("idle");
    public void Run() => Trigger("run");
    public void Jump() => Trigger("jump");

    void Trigger(string name)
    {
        if (Player != null && !Player.Dead) Player.Animator?.SetTrigger(name);
    }
}
