# Made by tests/scripts/colorjump/record.sh from level2-pit-record.txt.
# The parkour runner's input by fixed step of 0.02 s: STEP stick X Y, STEP heading DEGREES, STEP jump, STEP end.
tundra-runner-input 1
scene RunGameScene
57 jump
149 jump
236 jump
436 end
