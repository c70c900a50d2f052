// The host tests check the overlay's font atlas and drive its dialog directly.
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Mermaid.Host.Tests")]
