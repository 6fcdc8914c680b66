using Jamlot.Game.Services;

namespace Jamlot.Game.SceneSetup;

/// <summary>The service objects as <see cref="ServicesSceneSetup.AddServices"/> made them.</summary>
public sealed record ServicesSceneObjects(MainThreadDispatcher Dispatcher, FirebaseManager Firebase, AdmobController Ads);
