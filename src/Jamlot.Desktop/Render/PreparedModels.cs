namespace Jamlot.Desktop.Render;

/// <summary>Every model's vertices, built and waiting for the window to upload them.</summary>
internal sealed record PreparedModels(IReadOnlyList<ModelRecipe> Models, MeshData Shadow);
