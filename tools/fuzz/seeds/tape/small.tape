tundra-runner-input 1
scene ParkourTest
0 stick 0 1
0 heading 0
37 jump # up
50 stick 0.70710677 -0.70710677
60 heading -359.5
400 end
