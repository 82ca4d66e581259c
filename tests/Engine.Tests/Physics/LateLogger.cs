/*
 * Logs trigger enters after a plain PriorityLogger on the same object, through run priority 5.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Physics;

[RunPriority(5)]
public sealed class LateLogger : PriorityLogger;
