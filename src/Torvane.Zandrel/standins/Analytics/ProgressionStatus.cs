/*
 * Gives progression events their status, which AnalyticsJournal writes by member name.
 */
namespace Torvane.Zandrel.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
