namespace FireRescue.Game.Menu;

/// <summary>The screens of the menu; one of them is on show at a time.</summary>
public enum MenuScreen { Main, LevelMap, Shop, Settings }
