namespace Tamble;

/// <summary>How the local ad stand-in answers, for trying each path by hand.</summary>
public enum AdFillMode
{
    /// <summary>Every load fills and every video shows.</summary>
    Fill,
    /// <summary>Every load fails with "NoFill": no video is ever ready.</summary>
    NoFill,
    /// <summary>Videos load, but showing one fails with "DisplayFailed".</summary>
    DisplayFail,
    /// <summary>The load asked for with a show fails after the video is displayed: it is watched but reports false.</summary>
    LateLoadFail,
}
