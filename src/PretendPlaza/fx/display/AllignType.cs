namespace PretendPlaza.Fx;

/// <summary>Which of the camera's coordinates a <see cref="CameraAlign"/> follows.</summary>
public enum AllignType
{
    All = 0,
    X = 1,
    Y = 2,
}
