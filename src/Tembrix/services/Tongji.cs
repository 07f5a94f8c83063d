/// <summary>Statistics; starting them has no effect on the phone build.</summary>
public static class Tongji
{
    public static void Init(string appKey) { }
}
