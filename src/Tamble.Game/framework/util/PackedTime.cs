namespace Tamble;

/// <summary>
/// Arithmetic on the save record's packed local times: differences are taken in universal time, so a
/// change of daylight-saving time in between neither adds nor takes an hour.
/// </summary>
public static class PackedTime
{
    /// <summary>Seconds from one packed time to another (negative when the second is earlier); 0 when either does not unpack.</summary>
    public static double SecondsBetween(long from, long to)
    {
        if (!TryUnpack(from, out var a) || !TryUnpack(to, out var b)) return 0d;
        return (b.ToUniversalTime() - a.ToUniversalTime()).TotalSeconds;
    }

    /// <summary>A packed time moved on by some seconds; the time itself when it does not unpack.</summary>
    public static long AddSeconds(long at, double seconds)
    {
        if (!TryUnpack(at, out var time) || !double.IsFinite(seconds)) return at;
        try { return time.ToUniversalTime().AddSeconds(seconds).ToLocalTime().ToBinary(); }
        catch (ArgumentOutOfRangeException) { return at; }
    }

    private static bool TryUnpack(long packed, out DateTime time)
    {
        try
        {
            time = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            time = default;
            return false;
        }
    }
}
