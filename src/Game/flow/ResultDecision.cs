namespace FireRescue.Game.Flow;

/// <summary>What one fixed step of a result clock decided.</summary>
public enum ResultDecision { Undecided, Won, Lost }
