// The bridge tests replace the clock of the gallery save so that "two saves in one second" needs no real time.
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Mermaid.Game.Tests")]
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Mermaid.Host.Tests")]
