/*
 * Gives a whole polygon one height and one area name, so each region is level.
 */
using NetTopologySuite.Geometries;

namespace SaucerZoo.Engine.Navigation;

internal sealed record NavRegion(Polygon Shape, float Height, string Area);
