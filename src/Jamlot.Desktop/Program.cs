// The desktop host: make the window, build the scene, and loop over input, the engine's frame step and drawing.
Console.WriteLine("Jamlot: the desktop window is not built yet.");
return 0;
