/*
 * Moves forward only: init leaves Created, a tick's Initialized notice sets Ready.
 */
namespace Brawnstack.Publisher;

public enum AdWrapperState
{
    Created,
    Initialising,
    Ready,
}
