using System.Runtime.CompilerServices;

// The window-free parts of the back end (mesh winding, input shaping) are tested directly.
[assembly: InternalsVisibleTo("Travanta.Desktop.Tests")]
