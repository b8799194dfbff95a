/*
 * Sorts parsed host input lines by how they are delivered.
 */
namespace Game.Desktop;

internal enum HostInputKind
{
    /// <summary>
    /// Stays first: a default command must deliver nothing.
    /// </summary>
    Skip,
    Malformed,
    Native,
    Page,
    Wait,
}
