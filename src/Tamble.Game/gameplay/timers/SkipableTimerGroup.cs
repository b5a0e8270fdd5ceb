namespace Tamble;

/// <summary>View of skippable timers.</summary>
public sealed class SkipableTimerGroup : ComponentGroup<SkipableTimerGroup, SkipableTimerComponent> { }
