using System.Globalization;
using Tembrix.Engine;

/// <summary>The frame rate, measured over <see cref="fpsMeasuringDelta"/> seconds, in red at the top of the screen.</summary>
public class ShowFPS : Component
{
    public float fpsMeasuringDelta = 2f;
    public float timePassed;
    public int m_FrameCount;
    public float m_FPS;

    /// <summary>Made only when the figure changes, so a frame draws without building text.</summary>
    string label = Label(0);

    /// <summary>The host's overlay, looked up once: a frame asks for its label without a search.</summary>
    OverlayLabels? labels;

    static readonly Colour Red = new(1, 0, 0);
    static int FontSize => Platform2.isiOS || Platform2.isAndroid ? 40 : 20;

    static string Label(float fps) => "FPS: " + fps.ToString(CultureInfo.InvariantCulture);

    protected override void Start() => timePassed = 0;

    protected override void Update()
    {
        m_FrameCount++;
        timePassed += Time.DeltaTime;
        if (timePassed > fpsMeasuringDelta)
        {
            m_FPS = m_FrameCount / timePassed;
            m_FrameCount = 0;
            timePassed = 0;
            label = Label(m_FPS);
        }
        labels ??= Host.Current.GetSystem<OverlayLabels>();
        labels.Label(new Rect(Screen.Width / 2f - 40, 0, 200, 200), label, Red, FontSize);
    }
}
