namespace Jamlot.Engine.Interface;

/// <summary>One interface element under a point: the object that holds it and its screen rectangle.</summary>
public readonly record struct InterfaceHit(Jamlot.Engine.Scene.SceneObject Object, ScreenRect Rect);
