/*
 * Logs trigger enters ahead of a plain PriorityLogger on the same object, through run priority -3.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Physics;

[RunPriority(-3)]
public sealed class EarlyLogger : PriorityLogger;
