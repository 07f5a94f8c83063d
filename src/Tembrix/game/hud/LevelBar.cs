/*
 * Init maps a level to a chapter, whose length is the number of dots under dotGroup, and sets each
 * dot's number, status and special marker. The fill is the share of gaps passed: with five dots,
 * level 7 is the second dot and fills 1/4. Start calls Init with the profile's level, or 1 without
 * a profile. While enabled the bar also listens for level events, and the end of a level animates
 * the current dot into a passed one.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The chapter's levels as dots: passed, current and upcoming, the chapter's last one special, and a fill up to the
/// current dot. Each dot's children: 0 upcoming, 1 passed, 2 current, 3 number label, 4 special marker.
/// </summary>
public sealed class LevelBar : Component
{
    public CanvasGroup? canvasGroup;
    public SceneObject? dotGroup;
    public Image? fill;
    public int startAppearLevel = 1;
    public int dotAmount = 1;
    public int chapterIndex;

    protected override void Start() => Init(Profile.Instance?.Level ?? 1);

    public void Init(int level)
    {
        SceneObject.SetActive(level >= startAppearLevel);
        if (dotGroup == null)
        {
            Log.Error("Error: dotGroup is null!");
            return;
        }
        var dots = dotGroup.Transform.Children.ToList();
        // no dots would make a chapter of zero levels
        if (dots.Count == 0)
        {
            Log.Error("Error: dotGroup has no dots!");
            return;
        }
        dotAmount = dots.Count;
        // Levels count from 1, hence the - 1: with five dots, levels 1 to 5 give chapter 0 and
        // level 6 gives chapter 1.
        chapterIndex = (level - 1) / dotAmount;
        for (int i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            // A dot without a label as its fourth child is skipped whole, but it still counts
            // towards the chapter's length.
            if (dot.Children.Count <= 3 || dot.Children[3].SceneObject.GetComponent<Text>() is not { } label) continue;
            int n = dotAmount * chapterIndex + i + 1;
            label.Content = n.ToString();
            // For level 7 and five dots the numbers are 6 to 10: 6 is passed, 7 current, 8 to 10
            // upcoming.
            SetStatus(dot, n == level ? 2 : n < level ? 1 : 0);
            // True for the chapter's last dot alone, such as number 10 of 6 to 10.
            SetSpecial(dot, n % dotAmount == 0);
        }
        // one dot leaves nothing to fill between dots
        if (fill != null) fill.FillAmount = dotAmount > 1 ? ((level - 1) % dotAmount) / (float)(dotAmount - 1) : 0f;
    }

    public void SetStatus(Transform dot, int status)
    {
        // The status is also the index of the child to show, so exactly one of the first three is
        // on; the label and marker are left alone.
        for (int c = 0; c < 3 && c < dot.Children.Count; c++) dot.Children[c].SceneObject.SetActive(status == c);
    }

    /// <summary>
    /// The marker takes the place of the number, so a special dot shows no label.
    /// </summary>
    public void SetSpecial(Transform dot, bool special)
    {
        if (dot.Children.Count > 4) dot.Children[4].SceneObject.SetActive(special);
        if (dot.Children.Count > 3) dot.Children[3].SceneObject.SetActive(!special);
    }

    protected override void OnEnable()
    {
        var events = EventManager.Instance;
        events?.AddListener(GameEvent.OnLevelWarmup, OnLevelWarmup);
        events?.AddListener(GameEvent.OnLevelStart, OnLevelStart);
        events?.AddListener(GameEvent.OnLevelEnd, OnLevelEnd);
    }

    protected override void OnDisable()
    {
        if (!EventManager.HasInstance) return;
        var events = EventManager.Instance!;
        events.RemoveEvent(GameEvent.OnLevelWarmup, OnLevelWarmup);
        events.RemoveEvent(GameEvent.OnLevelStart, OnLevelStart);
        events.RemoveEvent(GameEvent.OnLevelEnd, OnLevelEnd);
    }

    void OnLevelWarmup(GameEvent e, Component sender, object? param) { }

    void OnLevelStart(GameEvent e, Component sender, object? param) { }

    void OnLevelEnd(GameEvent e, Component sender, object? param)
    {
        canvasGroup?.SceneObject.SetActive(true);
        if (dotGroup == null) return;
        foreach (var dot in dotGroup.Transform.Children)
        {
            // The current dot is recognised by its visible child 2, so this relies on Init having
            // set the statuses. The count check also covers the use of children 1 and 2 in the
            // callback.
            if (dot.Children.Count <= 2 || !dot.Children[2].SceneObject.ActiveSelf) continue;
            var current = dot;
            current.LocalScale = new Vector3(0.9f);
            // The dot waits a second at 0.9, grows to 1.1 and only then swaps its current marker
            // for the passed one. The bar's numbers and fill stay as they are until Init runs
            // again.
            Tween.Scale(current, 1.1f, 0.35f).SetEase(Ease.InOutBack).SetDelay(1f).OnComplete(() =>
            {
                current.Children[1].SceneObject.SetActive(true);
                current.Children[2].SceneObject.SetActive(false);
            });
        }
    }
}
