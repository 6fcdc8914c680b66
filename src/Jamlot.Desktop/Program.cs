// The desktop host: make the window, build the scene, and loop over input, the engine's frame step and drawing.
using Jamlot.Desktop.Host;

return Launcher.Run(args);
