namespace CodeBase.Levels;

/// <summary>Which list today's day was taken from.</summary>
public enum DaySource
{
    Tutorial,
    Usual,
    Needed,
}
