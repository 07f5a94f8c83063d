using Tembrix.Engine;

/// <summary>Filters calls that come sooner than <see cref="timeMin"/> seconds after the previous call, filtered or not.</summary>
public class TimeFilter
{
    /// <summary>Seconds; -1 switches filtering off.</summary>
    public float timeMin = -1;
    public long tickPre, tickCur;

    public bool IsFilter()
    {
        long now = Common.GetCurrentTimeMs();
        if (tickPre == 0 && tickCur == 0)
        {
            tickPre = tickCur = now;
            return false;
        }
        tickCur = now;
        long step = Math.Abs(now - tickPre);
        tickPre = now;
        if (timeMin > 0 && step < timeMin * 1000)
        {
            Log.Info("TimeFilter Filter this step=" + step + " timeMin=" + timeMin);
            return true;
        }
        return false;
    }
}
