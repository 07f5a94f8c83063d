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
        Player?.SceneObject.SetActive(false);
        var model = skin == null ? null : ShopManager.Instance!.GetSkinModel(skin);
        if (model == null) return;
        var copy = model.Instantiate(Transform).GetComponentInChildren<Player>();
        if (copy != null) Player = copy;
    }

    public void Idle() => Trigger("idle");
    public void Run() => Trigger("run");
    public void Jump() => Trigger("jump");

    void Trigger(string name)
    {
        if (Player != null && !Player.Dead) Player.Animator?.SetTrigger(name);
    }
}
