namespace CustomTools.UI;

/// <summary>How a level ended: decided once, by whichever of the road contact and the countdown comes first.</summary>
public enum LevelOutcome
{
    None,
    Victory,
    Defeat,
}
