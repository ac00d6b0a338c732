namespace FireRescue.Platform.Objects;

/// <summary>How a transform stands towards the fixed steps: never moved by one, as the last one left it, or moved by code since.</summary>
internal enum StepState { None, AsStepped, MovedSince }
