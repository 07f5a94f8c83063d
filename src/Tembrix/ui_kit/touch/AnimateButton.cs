using System.Collections;
using Tembrix.Engine;

/// <summary>
/// The click component of every button: click sound, "Pressed" trigger, and the click reported 0.2 s later;
/// taps are ignored while a click is pending.
/// </summary>
public class AnimateButton : Component, IPointerClickHandler
{
    /// <summary>The click listeners, calls without arguments.</summary>
    public class ButtonClickedEvent
    {
        readonly List<Action> calls = new();
        public List<CallBinding> bindings = new();
        public void AddListener(Action call) => calls.Add(call);
        public void RemoveAllListeners() => calls.Clear();

        public void Invoke()
        {
            foreach (var b in bindings) b.Invoke();
            foreach (var c in calls.ToList()) c();
        }
    }

    public bool interactable = true;
    public bool enableAnimate = true;
    public bool isPlaySound = true;
    public ButtonClickedEvent m_onClick = new();
    public Animator? animator;
    public bool blockInput;

    public ButtonClickedEvent onClick => m_onClick;

    protected override void Start() => animator = SceneObject.GetComponent<Animator>();

    /// <summary>A click pending when the button goes inactive is dropped, and the button takes taps again.</summary>
    protected override void OnDisable() => blockInput = false;

    public void AddListener(Action call) => m_onClick.AddListener(call);

    /// <summary>The target-and-method form is not supported; nothing happens.</summary>
    public void AddListener(object target, string method) { }

    public void OnPointerClick(PointerEventData data)
    {
        Log.Info("AnimateButton OnPointerClick blockInput=" + blockInput);
        if (data.Button != PointerButton.Left || !interactable)
        {
            Log.Info("AnimateButton OnPointerClick fail");
            return;
        }
        if (blockInput) return;
        blockInput = true;
        Log.Info("AnimateButton OnPointerClick Press blockInput=" + blockInput);
        Press();
        StartRoutine(BlockInputTemporarily());
    }

    public void Press()
    {
        Log.Info("AnimateButton Press");
        if (!IsActiveAndEnabled)
        {
            Log.Info("AnimateButton Press IsActive false");
            return;
        }
        if (isPlaySound) AudioPlay.main?.PlayBtnSound();
        animator?.SetTrigger("Pressed");
        StartRoutine(InvokeOnClickAction());
    }

    IEnumerator BlockInputTemporarily()
    {
        yield return Wait.Seconds(0.5f);
        blockInput = false;
        Log.Info("AnimateButton BlockInputTemporarily blockInput=" + blockInput);
    }

    IEnumerator InvokeOnClickAction()
    {
        yield return Wait.Seconds(0.2f);
        blockInput = false;
        Log.Info("AnimateButton InvokeOnClickAction blockInput=" + blockInput);
        m_onClick.Invoke();
    }
}
