using Jamlot.Engine.Interface;
using Jamlot.Engine.Services;

namespace Jamlot.Game.Screens;

/// <summary>The advertisement card over the game in a <see cref="SceneReport"/>, with its buttons; "Keep watching"
/// and "Leave" show only while the card asks (<see cref="AdCard.IsAsking"/>).</summary>
public readonly record struct ReportedCard(AdCard Card, ScreenRect Close, ScreenRect KeepWatching, ScreenRect Leave);
