namespace Tarmac.Platform.Analytics;

/// <summary>One design event: its name and value, and the frame and time (unscaled seconds since start) it was sent at.</summary>
public readonly record struct AnalyticsEvent(string name, float value, int frame, float time);
