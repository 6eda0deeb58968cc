namespace SecondLook.Runtime;
