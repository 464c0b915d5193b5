using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>The camera that sees the play field, for turning 3D points into screen points.</summary>
public static class PlayCamera
{
    public static Camera? Current => C3CameraControl.HasInstance ? C3CameraControl.instance.camera3d : Camera.Main;
}
