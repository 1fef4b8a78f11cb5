/*
 * Lane sides, cast by number to the core's Side, and the event broadcast for a taken note.
 */
namespace Glimra.Game;

public partial class NoteItemManager
{
    public enum DIRECTION
    {
        LEFT = 0,
        RIGHT = 1,
    }

    public enum EVENT
    {
        NOTE_GET = 0,
    }
}
