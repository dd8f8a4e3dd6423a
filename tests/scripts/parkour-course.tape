# The parkour runner's input by fixed step of 0.02 s: STEP stick X Y, STEP jump, STEP end.
# Recorded with --record from a headless run of the developer scene ParkourTest driven by these script lines:
# stick MoveBar 0 1, wait 2.6, jump, wait 0.75, stick MoveBar -0.45 0.89, wait 0.45, stick MoveBar 0 0, wait 3.15,
# stick MoveBar 0 1, wait 0.6, stick MoveBar 0 0, wait 3.1, stick MoveBar 0 1, wait 3.6, stick MoveBar 0 0, wait 3.
tundra-runner-input 1
scene ParkourTest
0 stick 0 0.9999998
130 jump
167 stick -0.45 0.89
190 stick 0 0
347 stick 0 0.9999998
377 stick 0 0
532 stick 0 0.9999998
712 stick 0 0
801 end
