// The museum's tests fix the clock kept mermaids are stamped with, so "newest first" needs no waiting.
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Mermaid.Content.Tests")]
