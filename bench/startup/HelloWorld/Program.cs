// The yardstick of the start-up benchmark: a .NET process that prints one line and ends.
Console.WriteLine("Hello, world.");
