using Jamlot.Engine.Interface;
using Jamlot.Game.Screens;
using Jamlot.Game.Services;

namespace Jamlot.Game.SceneSetup;

/// <summary>The play canvas as <see cref="ServicesSceneSetup.BuildPlayCanvas"/> made it.</summary>
public sealed record PlayCanvasObjects(PlayScene Canvas, UIManager Front, UIPopup Waiting, UIPopup Message, Button MessageClose);
