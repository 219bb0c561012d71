using Morvale.Tests.DesktopTests;

// The tests' own assembly, started as a program, where only a fresh process shows what a test asks.
return args is [AllocatorPoolsTests.Word, var order] ? AllocatorPoolsTests.Probe(order) : 0;
