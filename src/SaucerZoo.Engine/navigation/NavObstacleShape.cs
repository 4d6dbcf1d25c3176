/*
 * Selects whether NavObstacle measures against its radius or its rotated half extents.
 */
namespace SaucerZoo.Engine.Navigation;

public enum NavObstacleShape
{
    Circle,
    Box,
}
