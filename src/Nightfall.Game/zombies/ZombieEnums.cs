namespace Nightfall.Game;

/// <summary>How a zombie is built: humanoids walk the navigation mesh with many clips; generic creatures use fewer.</summary>
public enum e_RigType { Humanoid = 0, Generic = 1 }

/// <summary>What a zombie is doing; each state picks an "AnimCount" value by rig.</summary>
public enum e_AnimState { None = 0, Idle = 1, Walk = 2, Run = 3, Attack = 4, Hurt = 5, Died = 6, Jump = 7 }

/// <summary>Whom a zombie goes for.</summary>
public enum e_ZombieBehavior { AttackPlayer = 0, AttackOthers = 1 }

/// <summary>A spawner's first state for its zombie.</summary>
public enum e_InitialState { Idle = 0, Walk = 1, Run = 2 }

/// <summary>A spawner's choice of whom its zombie goes for.</summary>
public enum e_MainBehavior { AttackPlayer = 0, AttackOthers = 1 }
